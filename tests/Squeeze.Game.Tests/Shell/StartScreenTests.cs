/*
 * Taps through the start screen in a hosted game and checks what each control leads to: a new
 * caption, another scene, an opened address, a window or a changed sound setting. The carousel's
 * index in MenuControl decides what the big button does, so tests step it with the arrows first
 * and then tap Canvas/Start. Stored settings, the language and a replacement address opener are
 * set before the launch, so the scene starts with them. Taps are compared as differences in
 * ADS.countADS, and sound through both the live sources and the host's record of played clips.
 */
using System.Globalization;
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The start screen driven by taps: the carousel, its four actions, the sound switch and the social link.</summary>
public sealed class StartScreenTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private MenuControl Menu => _host.Get<MenuControl>(nameof(MenuControl));

    private string Caption => _host.Get<Text>("Canvas/Start/StartText").text;

    /// <summary>
    /// The cast holds only for the host's recording opener; the test that puts in RefusingOpener
    /// reads that object's own list instead.
    /// </summary>
    private List<string> Opened => ((RecordingAddressOpener)_host.Runtime.AddressOpener).Opened;

    private void Taps(string path, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Tap(path);
        }
    }

    [Fact]
    public void A_first_start_shows_sound_on_and_the_start_caption_and_plays_the_menu_music()
    {
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(1, Menu.index);
        Assert.Equal("START", Caption);
        Assert.Equal(MenuControl.SoundOnSprite, _host.Get<Image>("Canvas/Sound").sprite?.path);
        Assert.Contains(_host.Audio.Played, p => p.Clip == "Music/music_loop" && !p.Muted);
        Assert.True(_host.Runtime.Device.KeepAwake);
    }

    /// <summary>
    /// Up adds one to the index and Down takes one off, wrapping between 1 and 4. From 1, five taps
    /// on Up pass 2, 3, 4 and 1 and end on 2, while one tap on Down goes straight to 4.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Down", 1, 4, "Privacy Policy")]
    [InlineData("Canvas/Down", 2, 3, "RATE")]
    [InlineData("Canvas/Down", 4, 1, "START")]
    [InlineData("Canvas/Up", 1, 2, "MORE GAMES")]
    [InlineData("Canvas/Up", 4, 1, "START")]
    [InlineData("Canvas/Up", 5, 2, "MORE GAMES")]
    public void The_arrows_step_the_carousel_round_its_four_entries(string arrow, int taps, int index, string caption)
    {
        _host.Launch(SceneNames.Startscreen);
        // The counter is static and can carry taps from before, so the test compares against this
        // value and not against zero.
        var counted = ADS.countADS;
        Taps(arrow, taps);

        Assert.Equal(index, Menu.index);
        Assert.Equal(caption, Caption);
        Assert.Equal(counted + taps, ADS.countADS);
        // The caption's animation state follows the direction of the arrow, not the entry it
        // arrives at.
        Assert.Equal(arrow.EndsWith("Up", StringComparison.Ordinal) ? MenuControl.UpState : MenuControl.DownState, _host.Get<Platform.Animation.Animator>("Canvas/Start/StartText").GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(taps, _host.Audio.Played.Count(p => p.Clip == "Sounds/click2"));
    }

    [Fact]
    public void The_russian_carousel_reads_in_russian()
    {
        _host.Language = "ru";
        _host.Launch(SceneNames.Startscreen);
        Assert.Equal("СТАРТ", Caption);
        _host.Tap("Canvas/Down");
        Assert.Equal("Политика конфиденциальности", Caption);
    }

    [Fact]
    public void The_big_button_at_start_leads_to_the_choice_screen()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Tap("Canvas/Start");
        _host.Frames();

        Assert.Equal(SceneNames.Choice, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.Equal(SceneNames.Choice, ADS.currentScene);
    }

    [Fact]
    public void More_games_and_the_social_link_open_their_configured_addresses()
    {
        _host.Launch(SceneNames.Startscreen);
        // One step up from the start entry reaches the entry for more games, so the big button
        // opens the account address and not the choice screen.
        _host.Tap("Canvas/Up");
        _host.Tap("Canvas/Start");
        _host.Tap("Canvas/VK");

        Assert.Equal([ConfigRecords.Android.Android.KeyData.Key.AccountUrl, ConfigDefaults.SocialPageUrl], Opened);
        Assert.Equal(SceneNames.Startscreen, _host.Runtime.Scenes.ActiveScene!.name);
    }

    [Theory]
    [InlineData("en", "Could not open {0}: no browser starts")]
    [InlineData("ru", "Не удалось открыть {0}: браузер не запускается")]
    public void An_address_that_cannot_be_opened_is_said_in_the_message_bar_naming_the_site(string language, string message)
    {
        var opener = new RefusingOpener();
        _host.AddressOpener = opener;
        _host.Language = language;
        _host.Launch(SceneNames.Startscreen);
        var bar = _host.Get<Squeeze.Shell.Snackbox>("MessageCanvas/Snackbox");

        _host.Tap("Canvas/VK");

        Assert.Equal([ConfigDefaults.SocialPageUrl], opener.Asked);
        Assert.True(bar.isShowing);
        // The bar may break its message over lines, so line breaks are turned back into spaces
        // before comparing. Only the host of the address is put into the message.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, message, new Uri(ConfigDefaults.SocialPageUrl).Host), _host.Get<Text>("MessageCanvas/Snackbox/Text").text.Replace('\n', ' '));
    }

    [Fact]
    public void The_rate_entry_opens_the_rate_prompt_and_counts_a_tap()
    {
        _host.Launch(SceneNames.Startscreen);
        Taps("Canvas/Down", 2);
        var counted = ADS.countADS;
        _host.Tap("Canvas/Start");

        Assert.NotNull(_host.Runtime.Find("RateCanvas/Rate"));
        Assert.Equal(1, _host.Get<Squeeze.Shell.RatePanel>("Rate").windowIndex);
        Assert.Equal(counted + 1, ADS.countADS);
        // The entry only brings up the prompt; no address is opened until the player answers.
        Assert.Empty(Opened);
    }

    [Fact]
    public void The_policy_entry_opens_the_start_screens_policy_viewer()
    {
        _host.Launch(SceneNames.Startscreen);
        var counted = ADS.countADS;
        _host.Tap("Canvas/Down");
        _host.Tap("Canvas/Start");

        Assert.True(_host.Find("PolicyCanvas/PolicyWindow").activeInHierarchy);
        // Two taps are counted, one for the arrow and one for the big button.
        Assert.Equal(counted + 2, ADS.countADS);
    }

    [Fact]
    public void The_policy_entry_shows_the_policy_window_when_the_screen_has_one()
    {
        _host.Launch(SceneNames.Startscreen);
        var window = _host.Runtime.Scenes.ActiveScene!.CreateObject("PolicyWindow");
        // Created switched off, so it can only be active at the end if the entry showed it.
        window.SetActive(false);
        Menu.PolicyWindow = window;
        _host.Tap("Canvas/Down");
        _host.Tap("Canvas/Start");

        Assert.True(window.activeSelf);
    }

    [Fact]
    public void Stored_sound_off_shows_the_off_picture_and_mutes_the_music_and_one_click_turns_it_back_on()
    {
        // Has to be stored before the launch, because the first picture and the mute state are
        // checked without any tap.
        _host.Store.SetInt("sounds", 0);
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(MenuControl.SoundOffSprite, _host.Get<Image>("Canvas/Sound").sprite?.path);
        var sources = _host.Find(MenuControl.MusicObjectName).Components.OfType<AudioSource>().ToList();
        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.True(s.mute));
        Assert.True(_host.Get<AudioSource>(MenuControl.SoundsObjectName).mute);
        // With sound off the clips are still started, only muted, so turning sound on has just to
        // lift the mute.
        Assert.All(_host.Audio.Played, p => Assert.True(p.Muted));

        _host.Tap("Canvas/Sound");

        Assert.Equal(1, _host.Store.GetInt("sounds"));
        Assert.Equal(MenuControl.SoundOnSprite, _host.Get<Image>("Canvas/Sound").sprite?.path);
        // The list was taken before the tap, so this shows that the same sources are unmuted in
        // place and not replaced by new ones.
        Assert.All(sources, s => Assert.False(s.mute));
        Assert.False(_host.Get<AudioSource>("Canvas/Up").mute);
    }

    [Fact]
    public void Switching_sound_off_on_the_start_screen_silences_the_play_screen_too()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Tap("Canvas/Sound");
        Assert.Equal(0, _host.Store.GetInt("sounds"));

        _host.Launch(SceneNames.Game);
        _host.Frames(2);

        var all = _host.Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(Descendants).SelectMany(o => o.Components.OfType<AudioSource>()).ToList();
        Assert.NotEmpty(all);
        // The path of the source is the failure message, so a source that missed the setting is
        // named.
        Assert.All(all, s => Assert.True(s.mute, s.gameObject.Path));
        Assert.Contains(_host.Audio.Played, p => p.Clip == "Music/music1");
        Assert.All(_host.Audio.Played, p => Assert.True(p.Muted, p.Clip));
    }

    [Fact]
    public void The_back_key_quits()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Input.Back();
        _host.Frames();

        Assert.True(_host.Runtime.QuitRequested);
    }

    /// <summary>
    /// Gives the root itself and then each child's whole subtree, so a source is found at any
    /// depth.
    /// </summary>
    private static IEnumerable<Platform.Core.SceneObject> Descendants(Platform.Core.SceneObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(Descendants));

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_caption_of_the_big_button_keeps_a_margin_of_it(string language)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Startscreen);
        _host.Frames();
        var button = UiLayout.ScreenRectOf(_host.Get<RectTransform>("Canvas/Start"));
        var label = _host.Get<Text>("Canvas/Start/StartText");
        var box = UiLayout.ScreenRectOf(label.rectTransform!);
        // The caption's box has to stay at least 40 units inside the button on the left and on the
        // right.
        Assert.True(box.x - button.x >= 40f && button.xMax - box.xMax >= 40f, $"caption box {box} in the button {button}");

        // Measures each caption against the box at its own font size and wrapping, then steps on.
        // The 20 frames let the change of caption finish before the next one is measured, and the
        // fourth step comes back to the start.
        for (var entry = 0; entry < 4; entry++)
        {
            var size = _host.Runtime.TextMeasurer.Measure(label.text, label.fontSize, box.width, label.wrap, label.bold, label.richText);
            Assert.True(size.X <= box.width && size.Y <= box.height, $"\"{label.text}\" at {label.fontSize} needs {size} in {box}");
            _host.Tap("Canvas/Down");
            _host.Frames(20);
        }
    }

    /// <summary>A desktop with no address handler: refuses every address, keeping what it was asked.</summary>
    private sealed class RefusingOpener : IAddressOpener
    {
        public List<string> Asked { get; } = [];

        public bool Open(string address)
        {
            // The address is noted before the refusal, so a test can check both that the game
            // asked and how it took the false.
            Asked.Add(address);
            return false;
        }
    }
}
