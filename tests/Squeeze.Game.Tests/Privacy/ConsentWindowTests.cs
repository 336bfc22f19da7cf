/*
 * Drives the consent window of the Policy scene, and the policy window opened from the
 * Startscreen, through a TestHost that launches a scene, advances frames, taps objects by path and
 * exposes the store and the log. A test usually seeds the store, launches, runs frames until the
 * policy text has loaded, acts, then checks widgets, stored keys and the active scene. Stored
 * answers must be written before Launch, because the window reads them as the scene starts. The
 * later tests cover the personalised ads choice and the withdrawal of consent, which rest on the
 * same stored keys.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Privacy;

/// <summary>
/// The test framework builds a new instance for each test case, so each starts with its own host
/// and Dispose ends it.
/// </summary>
public sealed class ConsentWindowTests : IDisposable
{
    private const string Window = "Canvas/PrivacyWindow";
    /// <summary>
    /// Runtime.Find yields null for this path until the policy has loaded, so the tests use its
    /// presence as the sign that consent can be given.
    /// </summary>
    private const string Box = Window + "/Window/Apply/ConsentBox";
    private const string Accept = Window + "/Window/Apply/ApplyButton";
    private const string Line = Window + "/Window/PolicyEnterText";

    /// <summary>
    /// German, so the literal texts expected below are German; a test for another language has to
    /// build its own host.
    /// </summary>
    private readonly TestHost _host = new(language: "de");

    public void Dispose() => _host.Dispose();

    private string Scene => _host.Runtime.Scenes.ActiveScene!.name;

    private IKeyValueStore Store => _host.Store;

    /// <summary>
    /// Returns just the lines the action wrote, by skipping as many lines as the log held before
    /// it. This relies on the log only growing at its end.
    /// </summary>
    private List<string> LogAfter(Action action)
    {
        var before = _host.Log.Lines.Count;
        action();
        return [.. _host.Log.Lines.Skip(before)];
    }

    [Theory]
    [InlineData("ru", "Я ознакомился с <i><b>политикой конфиденциальности</b></i> и принимаю ее условия")]
    [InlineData("en", "I have read and accept the <i><b>privacy policy</b></i>")]
    [InlineData("ar", "لقد قرأت <b>سياسة الخصوصية</b> وأوافق عليها")]
    public void The_consent_line_draws_the_policy_words_as_a_link_in_every_language(string language, string shown)
    {
        // Language is fixed when a host is built, so each case makes its own and leaves the shared
        // German one unlaunched.
        using var host = new TestHost(language: language);
        host.Launch(SceneNames.Policy);
        host.Frames();

        Assert.Equal(shown, host.Get<Text>(Line).text);
    }

    [Fact]
    public void A_first_start_loads_shows_the_German_consent_and_offers_Accept_only_once_ticked()
    {
        // A null firstFrame leaves the window in its loading state, so the placeholder and the
        // Check object can be seen before Frames lets the text arrive.
        _host.Launch(SceneNames.Policy, firstFrame: null);

        Assert.Equal("Wird geladen...", _host.Get<Text>(Line).text);
        Assert.True(_host.Find(Window + "/Window/Check").activeSelf);
        Assert.Null(_host.Runtime.Find(Box));

        _host.Frames();
        Assert.Equal("Ich habe die <i><b>Datenschutzerklärung</b></i> gelesen und akzeptiere sie", _host.Get<Text>(Line).text);
        Assert.Null(_host.Runtime.Find(Window + "/Window/Check"));
        Assert.False(_host.Get<Toggle>(Box).isOn);
        Assert.False(_host.Get<Button>(Accept).interactable);
        // The file name prefs.db stands in the policy document itself, so finding it shows that
        // the text was loaded and not just that the loading state ended.
        Assert.Contains("prefs.db", _host.Get<Text>(Window + "/Window/Policy/Clip/Content/Body/Text").text, StringComparison.Ordinal);
        Assert.Equal("Akzeptieren", _host.Get<Text>(Accept + "/Label").text);

        // Accept is still not interactable here, so the tap must store nothing and the key still
        // reads 0.
        _host.Tap(Accept);
        Assert.Equal(0, Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name));

        // Ticking is what enables Accept; only the second tap on the button stores 1 and leads on
        // to the Startscreen.
        _host.Tap(Box);
        Assert.True(_host.Get<Button>(Accept).interactable);
        _host.Tap(Accept);
        _host.Frames();

        Assert.Equal(1, Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name));
        Assert.Equal(SceneNames.Startscreen, Scene);
    }

    [Fact]
    public void Ticking_twice_leaves_Accept_off_and_a_tap_on_the_consent_line_ticks_the_box()
    {
        _host.Launch(SceneNames.Policy);
        _host.Frames();

        // Off to on to off again: the box ends unticked, so Accept must follow it back to
        // disabled.
        _host.Tap(Box);
        _host.Tap(Box);
        Assert.False(_host.Get<Button>(Accept).interactable);

        _host.Tap(Line);
        Assert.True(_host.Get<Toggle>(Box).isOn);
        Assert.True(_host.Get<Button>(Accept).interactable);
    }

    [Fact]
    public void A_box_the_scene_left_ticked_still_starts_unticked_with_Accept_off()
    {
        _host.Launch(SceneNames.Policy, firstFrame: null);
        // Taken before the window's first frames, so the box is checked both as the scene starts
        // and after start-up has run.
        var window = _host.Runtime.Objects.FindObjectOfType<PrivacyPolicyApplyWindow>()!;
        Assert.False(window.ConsentBox!.isOn);

        _host.Frames(2);
        Assert.False(window.ApplyButton!.interactable);

        // Accept follows the box itself: a box ticked without a change event, then unticked, leaves Accept off.
        window.ConsentBox.SetIsOnWithoutNotify(true);
        // Accept is off and the box is on without any event, so this is the first change the
        // window hears of. Code that merely flipped Accept on each event would switch it on here;
        // code that reads the box keeps it off.
        window.ConsentBox.isOn = false;
        Assert.False(window.ApplyButton.interactable);
        window.ConsentBox.isOn = true;
        Assert.True(window.ApplyButton.interactable);
    }

    /// <summary>
    /// Either condition alone keeps the scene: the first case names a scene but has loading
    /// switched off, the second has loading on but an empty name.
    /// </summary>
    [Theory]
    [InlineData(false, "Startscreen")]
    [InlineData(true, "")]
    public void An_answer_without_a_next_scene_only_hides_the_window(bool loadNextSceneOn, string nextScene)
    {
        _host.Launch(SceneNames.Policy);
        var window = _host.Runtime.Objects.FindObjectOfType<PrivacyPolicyApplyWindow>()!;
        (window.LoadNextSceneOn, window.NextScene) = (loadNextSceneOn, nextScene);

        window.CancelPolicy();
        _host.Frames(2);

        Assert.Equal(SceneNames.Policy, Scene);
        Assert.False(window.gameObject.activeSelf);
        Assert.Equal(1, Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyCancel.Name));
        // After a cancel the query logs True, meaning non-personalised. LogAfter keeps lines
        // written earlier in the test from satisfying the check.
        Assert.Contains("GetNonPersonilized True", LogAfter(() => PrivacyPolicyApplyWindow.GetNonPersonilized()));
    }

    [Fact]
    public void Window_scaling_centres_the_frame_at_its_set_height_only_when_it_is_on()
    {
        _host.Launch(SceneNames.Policy);
        var window = _host.Runtime.Objects.FindObjectOfType<PrivacyPolicyApplyWindow>()!;
        var frame = window.Window!;
        (window.ChangedSizeH, window.WindowY) = (900f, -40f);
        // Scaling is still off, so the height stays 1180 although ChangedSizeH already holds 900.
        window.ChangeWindowSize();
        Assert.Equal(1180f, frame.sizeDelta.Y);

        window.EnableWindowScaling = true;
        window.ChangeWindowSize();
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f)), (frame.anchorMin, frame.anchorMax));
        // The height comes from ChangedSizeH; the width is 660 although the test sets no width.
        Assert.Equal(new System.Numerics.Vector2(660f, 900f), frame.sizeDelta);
        Assert.Equal(-40f, frame.anchoredPosition.Y);
    }

    /// <summary>
    /// The keys are written out instead of taken from the PrefsKey fields, so renaming a stored key
    /// fails here, where it would otherwise make the window forget earlier answers.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicyApplyWindow.Appear")]
    [InlineData("PrivacyPolicyApplyWindow.Cancel")]
    public void A_stored_answer_skips_the_window_on_every_later_start(string key)
    {
        Store.SetInt(key, 1);
        _host.Launch(SceneNames.Policy);
        _host.Frames();

        Assert.Equal(SceneNames.Startscreen, Scene);
    }

    [Fact]
    public void A_policy_that_cannot_be_loaded_never_offers_Accept_and_Check_connection_tries_again()
    {
        _host.Launch(SceneNames.Policy, firstFrame: null);
        var window = _host.Runtime.Objects.FindObjectOfType<PrivacyPolicyApplyWindow>()!;
        // Set before the first frame runs, so the window's own first attempt to load is the one
        // that fails.
        window.PolicySource!.TextPath = "Texts/NoSuchPolicy";
        _host.Frames(3);

        Assert.False(window.isPoliticsLoaded);
        Assert.StartsWith("Beim ersten Start der Anwendung", _host.Get<Text>(Line).text, StringComparison.Ordinal);
        Assert.Null(_host.Runtime.Find(Box));
        Assert.False(_host.Get<Button>(Line).interactable);

        // Null returns the source to its configured document, which lets the next attempt succeed.
        window.PolicySource.TextPath = null;
        _host.Tap(Window + "/Window/Check/CheckConnection");
        _host.Frames();
        Assert.True(window.isPoliticsLoaded);
        Assert.NotNull(_host.Runtime.Find(Box));
        // The failed start and the tapped retry together leave two lines. Once the policy is
        // loaded, a further CheckConnection must add none, so the count below stays at 2.
        Assert.Equal(2, _host.Log.Lines.Count(l => l == "Called"));

        window.CheckConnection();
        Assert.Equal(2, _host.Log.Lines.Count(l => l == "Called"));
    }

    [Fact]
    public void The_ads_switch_shows_the_stored_choice_quietly_and_a_change_stores_it_and_unlocks_without_a_banner_source()
    {
        // The stored value is the reverse of the switch: "1" asks for non-personalised ads and
        // shows the switch off, while "0" goes with on.
        Store.SetString(PersonolizedAdsCheck.NonPersonKey.Name, "1");
        _host.Launch(SceneNames.Policy);
        _host.Frames();
        var toggle = _host.Get<Toggle>(Window + "/Window/Apply/PersonalAds/AdsBox");
        Assert.False(toggle.isOn);
        Assert.Equal("1", Store.GetString(PersonolizedAdsCheck.NonPersonKey.Name));

        _host.Tap(Window + "/Window/Apply/PersonalAds/AdsBox");
        Assert.True(toggle.isOn);
        Assert.Equal("0", Store.GetString(PersonolizedAdsCheck.NonPersonKey.Name));
        // A change locks the switch until a banner answers. With no banner source here nothing
        // would ever answer, so it has to be usable straight away.
        Assert.True(toggle.interactable);
        Assert.Equal("Personalisierte Werbung erlauben", _host.Get<Text>(Window + "/Window/Apply/PersonalAds/Label").text);
    }

    [Fact]
    public void The_ads_switch_shows_on_when_nothing_is_stored_and_showing_it_stores_nothing()
    {
        _host.Launch(SceneNames.Policy);
        _host.Frames();

        Assert.True(_host.Get<Toggle>(Window + "/Window/Apply/PersonalAds/AdsBox").isOn);
        // An absent key has to stay absent, so that showing the default is not recorded as a
        // choice the player made.
        Assert.False(Store.HasKey(PersonolizedAdsCheck.NonPersonKey.Name));
    }

    /// <summary>
    /// Both outcomes are run because a failed banner has to release the lock just as a loaded one
    /// does.
    /// </summary>
    [Theory]
    [InlineData(Squeeze.Platform.Core.AdsMode.Fill)]
    [InlineData(Squeeze.Platform.Core.AdsMode.NoFill)]
    public void A_change_locks_the_switch_until_the_new_banner_loads_or_fails_and_the_requests_carry_the_new_choice(Squeeze.Platform.Core.AdsMode mode)
    {
        const string Switch = "PolicyWindow/Window/PolicyContainer/Clip/Content/Body/PersonalAds/AdsBox";
        // With acceptance stored and no ads choice, the value sent is "0", so the "npa=1" expected
        // at the end can only come from the switch.
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        _host.Ads = mode;
        _host.Launch(SceneNames.Startscreen);
        _host.Tap("Canvas/Down");
        _host.Tap("Canvas/Start");
        _host.Frames(20);

        // The switch follows the policy: scrolled to the end, it is on screen.
        _host.Get<ScrollRect>("PolicyWindow/Window/PolicyContainer/Clip").verticalNormalizedPosition = 0f;
        _host.Frames();
        var toggle = _host.Get<Toggle>(Switch);
        // Marks how many ad calls came before the change, so that requests made at launch with the
        // old choice are left out of the count.
        var requests = _host.AdStandIns.Calls.Calls.Count;

        // Press and release are stepped by single frames because the lock is brief: it is checked
        // one frame after the release and is gone two frames later.
        _host.Input.Down(Squeeze.Platform.Scripting.ScreenPoints.Of(_host.Find(Switch))!.Value);
        _host.Frames();
        _host.Input.Up();
        _host.Frames();
        Assert.False(toggle.isOn);
        Assert.Equal("1", Store.GetString(PersonolizedAdsCheck.NonPersonKey.Name));
        Assert.False(toggle.interactable);

        _host.Frames(2);
        Assert.True(toggle.interactable);
        var asked = _host.AdStandIns.Calls.Calls.Skip(requests).Where(c => c.Method is "Banner.LoadAd" or "Interstitial.LoadAd").ToList();
        Assert.Equal(2, asked.Count);
        Assert.All(asked, c => Assert.Equal("npa=1", c.Args[1]));
    }

    /// <summary>
    /// The result is "0" only when appear is exactly 1 and the stored choice is absent or "0". An
    /// unknown text such as "yes", or an appear of 2, falls back to "1", and a stored cancel does
    /// not override an acceptance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, "1")]
    [InlineData(0, 1, null, "1")]
    [InlineData(0, 1, "0", "1")]
    [InlineData(1, 0, null, "0")]
    [InlineData(1, 0, "1", "1")]
    [InlineData(1, 1, "0", "0")]
    [InlineData(1, 0, "yes", "1")]
    [InlineData(2, 0, "0", "1")]
    public void Ads_ask_for_personalised_ads_only_after_an_acceptance(int appear, int cancel, string? stored, string npa)
    {
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, appear);
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyCancel.Name, cancel);
        // Null leaves the key unwritten, which is a different case from any stored text.
        if (stored is not null)
        {
            Store.SetString(PersonolizedAdsCheck.NonPersonKey.Name, stored);
        }

        Assert.Equal(npa, PersonolizedAdsCheck.NpaValue(Store));
    }

    [Fact]
    public void Withdrawing_consent_deletes_the_acceptance_drops_the_ad_manager_and_reloads_the_first_scene()
    {
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        _host.Launch(SceneNames.Startscreen);
        _host.Tap("Canvas/Down");
        _host.Tap("Canvas/Start");
        _host.Frames();
        Assert.True(_host.Find("PolicyWindow/Window/PolicyContainer").activeInHierarchy);
        Assert.Null(_host.Runtime.Find("PolicyWindow/Window/PolicyEnterText"));
        Assert.Equal("Ablehnen", _host.Get<Text>("PolicyWindow/Window/Decline/Label").text);

        _host.Tap("PolicyWindow/Window/Decline");
        Assert.StartsWith("Warnung:", _host.Get<Text>("DeclineDialog/Panel/Question").text, StringComparison.Ordinal);
        // Backing out of the dialog must leave the acceptance stored; only DeclineConfirm deletes
        // it.
        _host.Tap("DeclineDialog/Panel/DeclineBack");
        Assert.Null(_host.Runtime.Find("DeclineDialog"));
        Assert.Equal(1, Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name));

        // Kept before confirming, because the withdrawal replaces what the static ADS members hold
        // and the old objects could no longer be reached through them.
        var manager = ADS.instance!;
        var banner = Assert.IsType<Squeeze.Platform.Ads.LocalBanner>(ADS.bannerView);
        _host.Tap("PolicyWindow/Window/Decline");
        _host.Tap("DeclineDialog/Panel/DeclineConfirm");

        Assert.False(Store.HasKey(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name));
        Assert.True(manager.IsDestroyed);
        Assert.True(banner.IsDestroyed);
        Assert.NotSame(banner, ADS.bannerView);
        Assert.False(ADS.AdInProgress);
        Assert.Equal((SceneNames.Splash, 0), (Scene, _host.Runtime.Scenes.ActiveScene!.buildIndex));
        Assert.Null(_host.Runtime.Find("AdBanner"));
        Assert.NotSame(manager, ADS.instance);

        // Enough frames for the Splash scene to pass on to Policy, where the window now asks again
        // because the acceptance is gone.
        _host.Frames(240);
        Assert.Equal(SceneNames.Policy, Scene);
        _host.Frames();
        Assert.NotNull(_host.Runtime.Find(Box));
    }

    [Fact]
    public void Withdrawing_after_a_cancel_keeps_the_cancel_so_the_next_start_still_skips_the_window()
    {
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyCancel.Name, 1);
        _host.Launch(SceneNames.Startscreen);
        // Reached through the menu's reference, so the policy window need not be opened and the
        // confirmation dialog is bypassed.
        var look = _host.Runtime.Objects.FindObjectOfType<Squeeze.Shell.MenuControl>()!.PolicyWindow!.GetComponent<PrivacyPolicyLookWindow>()!;
        look.AppBehaviourAfterDenied = PrivacyPolicyLookWindow.AppBehaviour.Quit;
        look.DeniedPolicy();

        Assert.True(_host.Runtime.QuitRequested);
        Assert.Equal(1, Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyCancel.Name));
        // A second launch on the same host keeps the store, so it acts as the next start. The
        // surviving cancel alone is enough to skip the window.
        _host.Launch(SceneNames.Policy);
        _host.Frames();
        Assert.Equal(SceneNames.Startscreen, Scene);
    }
}
