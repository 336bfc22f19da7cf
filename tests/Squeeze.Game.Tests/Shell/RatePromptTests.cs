/*
 * Drives the rate prompt inside a hosted game and reads the results from the live scene, the
 * key-value store, the tap counter in ADS and the recorded addresses. A test that needs the prompt
 * launches the play screen, makes two counted presses with Game.Decrease and runs at least one
 * frame; only then do the paths under Rate exist to be tapped. Launching again on the same host
 * keeps the store, which is how a later run is played. The store page theory needs no scene and
 * calls the address builder directly.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The rate prompt: when it appears across runs, its answers, its stars and its comment form.</summary>
public sealed class RatePromptTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each read, so after a second launch it gives the new scene's controller and not
    /// the one from the run before.
    /// </summary>
    private GameController Game => _host.Get<GameController>("Game");

    private bool PromptUp => _host.Runtime.Find("Rate") is not null;

    [Fact]
    public void One_counted_press_never_shows_it_and_the_second_shows_it_once_in_the_run()
    {
        _host.Launch(SceneNames.Game);
        Assert.True(Game.Decrease());
        _host.Frames(3);
        Assert.False(PromptUp);

        Assert.True(Game.Decrease());
        _host.Frames();
        Assert.True(PromptUp);
        // The two presses that brought the prompt up are no longer counted: the static counters
        // and the stored count all read zero while it shows.
        Assert.Equal((0, 0), (RatePanel.EnterCounter, RatePanel.BallPressed));
        Assert.Equal(0, _host.Store.GetInt(Squeeze.Play.StoreKeys.RateBallPressed.Name));

        _host.Tap("Rate/Panel/Later");
        Assert.False(PromptUp);
        // Two more presses are as many as brought the prompt up the first time, so its absence
        // afterwards comes from the once-a-run rule and not from too few presses.
        Assert.True(Game.Decrease());
        Assert.True(Game.Decrease());
        _host.Frames(3);
        Assert.False(PromptUp);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_prompts_buttons_read_in_one_casing(string language)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames(2);

        foreach (var button in new[] { "Yes", "Later", "No", "CommitPanel/Send" })
        {
            var text = _host.Get<Text>("Rate/Panel/" + button + "/Label").text;
            // An empty label equals its own upper case, so the length is checked first to keep a
            // missing text from passing.
            Assert.True(text.Length > 0 && string.Equals(text, text.ToUpperInvariant(), StringComparison.Ordinal), button + ": " + text);
        }
    }

    [Theory]
    [InlineData("Later", true, "not shown")]
    [InlineData("No", false, "shown")]
    [InlineData("Yes", false, "shown")]
    public void Each_answer_counts_a_tap_and_only_yes_or_no_end_the_prompt_for_later_runs(string answer, bool asksAgain, string stored)
    {
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames();
        // Taken once the prompt is up, because the counter is static and may already hold taps;
        // only the difference made by the answer matters.
        var taps = ADS.countADS;

        _host.Tap("Rate/Panel/" + answer);
        Assert.Equal(taps + 1, ADS.countADS);
        // An absent key reads as RatePanel.NotShown, so the Later row holds even if that answer
        // writes nothing.
        Assert.Equal(stored, _host.Store.GetString(Squeeze.Play.StoreKeys.RateWindow.Name, RatePanel.NotShown));

        // The second launch stands for a later run: the store still holds the answer, and two
        // fresh presses are needed again before the prompt could show.
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames();
        Assert.Equal(asksAgain, PromptUp);
    }

    [Fact]
    public void Yes_opens_the_apps_store_page_and_a_star_lights_the_stars_up_to_it_without_closing()
    {
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames();

        _host.Tap("Rate/Panel/Star3");
        Assert.True(PromptUp);
        // Reads the picture of each star from 1 to RateWindow.Stars; a tap on the third gives
        // three lit and two unlit.
        var lit = Enumerable.Range(1, RateWindow.Stars).Select(i => _host.Get<Image>("Rate/Panel/Star" + i).sprite!.path).ToArray();
        Assert.Equal(["Sprites/Rate/star_on", "Sprites/Rate/star_on", "Sprites/Rate/star_on", "Sprites/Rate/star_off", "Sprites/Rate/star_off"], lit);

        _host.Tap("Rate/Panel/Yes");
        // The host's opener only records, so no browser starts, and the list shows that the star
        // tap before Yes opened nothing.
        var opener = Assert.IsType<RecordingAddressOpener>(_host.Runtime.AddressOpener);
        Assert.Equal(["https://play.google.com/store/apps/details?id=org.squeeze.desktop"], opener.Opened);
    }

    /// <summary>
    /// The id is escaped as data, so a space becomes %20, a slash %2F and an ampersand %26, and it
    /// cannot add a path part or a query field. An empty base or id, a scheme other than http or
    /// https, and white space around the base each give null.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=", "org.x y", "https://store.example/app?id=org.x%20y")]
    [InlineData("http://store.example/", "a/b&c", "http://store.example/a%2Fb%26c")]
    [InlineData("", "org.x", null)]
    [InlineData("ftp://store.example/", "org.x", null)]
    [InlineData("javascript:alert(1)//", "org.x", null)]
    [InlineData("https://store.example/?id=", "", null)]
    [InlineData(" https://store.example/?id=", "org.x", null)]
    [InlineData("https://store.example/?id=\n", "org.x", null)]
    public void The_store_page_is_an_http_base_and_the_escaped_app_id_or_nothing(string detailsBase, string appId, string? expected) =>
        Assert.Equal(expected, RatePanel.StorePageAddress(detailsBase, appId));

    [Fact]
    public void The_comment_form_keeps_typed_text_up_to_its_limit_and_an_empty_one_stores_empty()
    {
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames();

        _host.Tap("Rate/Panel/CommitPanel/Send");
        // The fallback "absent" tells a stored empty comment from no comment stored at all.
        Assert.Equal(string.Empty, _host.Store.GetString(Squeeze.Play.StoreKeys.RateComment.Name, "absent"));

        // The form is switched on by hand so that typing can go on in the same prompt after the
        // first Send.
        _host.Find("Rate/Panel").FindChild("CommitPanel")!.SetActive(true);
        _host.Tap("CommitPanel/InputField");
        // The bell character is dropped and the erase takes the exclamation mark, which leaves
        // "Nice ball"; the 500 letters then run past the limit and are cut. Had the bell stayed,
        // the text could not start with "Nice ballx".
        _host.Input.Type("Nice ball\u0007!");
        _host.Frames();
        _host.Input.Erase();
        _host.Input.Type(new string('x', 500));
        _host.Frames();
        var field = _host.Get<InputField>("CommitPanel/InputField");
        Assert.Equal(CommitPanel.MaxLength, field.text.Length);
        Assert.StartsWith("Nice ballx", field.text, StringComparison.Ordinal);

        _host.Tap("Rate/Panel/CommitPanel/Send");
        Assert.Equal(field.text, _host.Store.GetString(Squeeze.Play.StoreKeys.RateComment.Name));
        Assert.Null(_host.Runtime.Find("Rate/Panel/CommitPanel"));
    }
    [Fact]
    public void A_character_of_two_code_units_is_erased_and_cut_off_whole_and_the_stored_comment_reads_back()
    {
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames();
        var field = _host.Get<InputField>("CommitPanel/InputField");

        _host.Tap("CommitPanel/InputField");
        // The emoji is a surrogate pair, two chars in the string, so a single erase has to remove
        // both or half a character would follow "ok".
        _host.Input.Type("ok\U0001F600");
        _host.Frames();
        _host.Input.Erase();
        _host.Frames();
        Assert.Equal("ok", field.text);

        // One unit short of the limit, then a two-unit character: it does not fit, and no half of it stays.
        _host.Input.Type(new string('x', CommitPanel.MaxLength - 3) + "\U0001F600\U0001F600");
        _host.Frames();
        Assert.Equal("ok" + new string('x', CommitPanel.MaxLength - 3), field.text);
        Assert.DoesNotContain(field.text, char.IsSurrogate);

        // Erasing one x brings the text from MaxLength - 1 to MaxLength - 2, so the two-unit
        // character now fits exactly.
        _host.Input.Erase();
        _host.Input.Type("\U0001F600");
        _host.Frames();
        Assert.EndsWith("x\U0001F600", field.text, StringComparison.Ordinal);
        Assert.Equal(CommitPanel.MaxLength, field.text.Length);

        _host.Tap("Rate/Panel/CommitPanel/Send");
        Assert.Equal(field.text, _host.Store.GetString(Squeeze.Play.StoreKeys.RateComment.Name));
    }

    [Fact]
    public void A_focused_comment_field_shows_a_ring_and_a_blinking_caret_after_its_text()
    {
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames(2);
        var ring = _host.Find("Rate/Panel").FindChild("CommitPanel")!.FindChild("InputField")!.FindChild("FocusRing")!;
        var caret = ring.Parent!.FindChild("Text")!.FindChild("Caret")!;
        Assert.False(ring.activeSelf || caret.activeSelf);

        _host.Tap("CommitPanel/InputField");
        Assert.True(ring.activeSelf && caret.activeSelf);
        var blink = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            // Each pass runs one half period of the blink at 60 frames a second, so the caret, lit
            // by the tap, is seen off, on, off, on.
            _host.Frames((int)(FieldFocusLook.BlinkHalf * 60));
            blink.Add(caret.activeSelf);
        }

        Assert.Equal([false, true, false, true], blink);

        // Measured while the field is empty, so the later position shows how far the typed text
        // pushed the caret.
        var start = caret.GetComponent<RectTransform>()!.anchoredPosition.X;
        _host.Input.Type("Nice ball");
        _host.Frames(2);
        Assert.True(caret.GetComponent<RectTransform>()!.anchoredPosition.X > start + 60f, "the caret did not follow the text");

        _host.Tap("Rate/Panel/Title");
        Assert.False(ring.activeSelf || caret.activeSelf);
    }

    [Theory]
    [InlineData("en", "Thanks!")]
    [InlineData("ru", "Спасибо!")]
    public void A_sent_comment_thanks_the_player_in_their_language_then_the_prompt_closes(string language, string thanks)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Game);
        Game.Decrease();
        Game.Decrease();
        _host.Frames(2);
        _host.Tap("CommitPanel/InputField");
        _host.Input.Type("Lovely");
        _host.Frames();

        _host.Tap("Rate/Panel/CommitPanel/Send");
        Assert.Equal("Lovely", _host.Store.GetString(Squeeze.Play.StoreKeys.RateComment.Name, "absent"));
        Assert.True(PromptUp);
        Assert.Equal(thanks, _host.Get<Text>("Rate/Panel/Thanks").text);

        // Turns the seconds of the thanks into frames at 60 a second; the two extra frames cover
        // the fraction lost in the cast and the closing itself.
        _host.Frames((int)(CommentThanks.ShownFor * 60) + 2);
        Assert.False(PromptUp);
    }
}
