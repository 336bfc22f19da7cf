/*
 * Opens the settings panel from the start screen or the play screen and checks that each change
 * reaches the stored preferences, the visible texts, the audio sources, the ads and the moving
 * scenery. Keys queues focus moves and runs the frames that handle them, and OpenFromStartScreen
 * uses it to reach the panel without a pointer. Tests of stored values write to the host's store
 * before the launch, while tests of live changes set the preferences or tap the panel in a running
 * scene. The keys test also reopens the store to prove that the values were kept.
 */
using Squeeze.Game.Tests.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The settings panel, reached from the start screen's gear and the play screen's side bar, driven by keys as a player without a pointer would.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Goes through FindChild from the canvas and is looked up on each read, so it can be asked for
    /// IsOpen after the panel has closed or another scene was launched.
    /// </summary>
    private SettingsWindow Window => _host.Find("SettingsCanvas").FindChild(SettingsWindow.ObjectName)!.GetComponent<SettingsWindow>()!;

    private PlayerPreferences Preferences => _host.Runtime.Preferences;

    private string? Focused => _host.Runtime.Ui.Focus.Current?.gameObject.name;

    /// <summary>
    /// Queues all the moves before any frame runs, so they are handled in the order given; a caller
    /// that wants to check the focus between two moves has to split them into separate calls.
    /// </summary>
    private void Keys(params FocusMove[] moves)
    {
        foreach (var move in moves)
        {
            _host.Input.Focus(move);
        }

        _host.Frames();
    }

    /// <summary>
    /// Leaves the panel open with the focus already inside it, which the tests rely on when they
    /// send further keys.
    /// </summary>
    private void OpenFromStartScreen()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Frames();

        // The gear is the first element in reading order: top right, above everything else.
        Keys(FocusMove.Next);
        Assert.Equal("SettingsBtn", Focused);
        Keys(FocusMove.Submit);
        Assert.True(Window.IsOpen);
    }

    [Fact]
    public void Every_setting_set_with_the_keys_alone_is_kept_for_the_next_run()
    {
        OpenFromStartScreen();

        // The focus moves into the panel by itself; down the rows, one key a row.
        Assert.Equal("MusicDown", Focused);
        // Each submit on a Down button takes 10 off a value that starts at 100: three here give
        // 70, one on effects gives 90 and six on rumble give 40.
        Keys(FocusMove.Submit, FocusMove.Submit, FocusMove.Submit);
        Keys(FocusMove.Down, FocusMove.Submit);
        Assert.Equal("EffectsDown", Focused);
        Keys(FocusMove.Down, FocusMove.Submit, FocusMove.Submit, FocusMove.Submit, FocusMove.Submit, FocusMove.Submit, FocusMove.Submit);
        Assert.Equal("RumbleDown", Focused);
        Keys(FocusMove.Down, FocusMove.Submit);
        Assert.Equal("Fullscreen", Focused);
        Keys(FocusMove.Down, FocusMove.Submit);
        Assert.Equal("CalmMotion", Focused);
        Keys(FocusMove.Down, FocusMove.Submit, FocusMove.Submit);
        Assert.Equal("Language", Focused);
        Assert.Equal("70 %", _host.Get<Text>("Settings/Panel/Row0/MusicValue").text);
        Assert.Equal("Русский", _host.Get<Text>("Settings/Panel/Row5/Language/Label").text);
        Assert.Equal("Настройки", _host.Get<Text>("Settings/Panel/Title").text);

        Keys(FocusMove.Down, FocusMove.Submit);
        Assert.False(Window.IsOpen);
        Assert.Equal("СТАРТ", _host.Get<Text>("Canvas/Start/StartText").text);
        // Closing the panel hands the focus back to the gear that opened it, so a player on keys
        // does not lose their place.
        Assert.Equal("SettingsBtn", Focused);

        // Reopening the store means the values checked below come from what was saved, not from
        // the preferences object of the first run.
        _host.QuitAndReopenStore();
        _host.Launch(SceneNames.Startscreen);
        Assert.Equal((70, 90, 40, true, true, "ru"), (Preferences.MusicVolume, Preferences.EffectsVolume, Preferences.RumbleStrength, Preferences.Fullscreen, Preferences.CalmMotion, Preferences.Language));
        Assert.Equal("СТАРТ", _host.Get<Text>("Canvas/Start/StartText").text);

        // The consent's texts follow the chosen language too, over the device's English.
        Assert.Equal("Принять", PrivacyLocalizator.GetTextValue("PrivacyPolicy.Apply"));
    }

    [Fact]
    public void The_volumes_reach_every_source_of_their_kind_at_once()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames();
        var music = _host.Find(MenuControl.MusicObjectName).Components.OfType<Platform.Audio.AudioSource>().ToList();
        var ball = _host.Get<Platform.Audio.AudioSource>("Ball");

        Preferences.MusicVolume = 40;
        Preferences.EffectsVolume = 0;

        // A source is heard at its own volume times the setting over 100, or at 0 when muted. No
        // frame runs between the change and the check, so the new volume has to apply immediately;
        // four decimals absorb float rounding.
        Assert.All(music, source => Assert.Equal(source.mute ? 0f : source.volume * 0.4f, source.heardVolume, 4));
        Assert.Equal(0f, ball.heardVolume);
        Preferences.EffectsVolume = 50;
        Assert.Equal(ball.mute ? 0f : ball.volume * 0.5f, ball.heardVolume, 4);
    }

    [Fact]
    public void The_back_key_closes_the_panel_and_goes_no_further_and_the_side_bar_opens_it_on_the_play_screen()
    {
        OpenFromStartScreen();
        _host.Input.Back();
        _host.Frames();
        Assert.False(Window.IsOpen);
        // On the start screen the back key quits when no panel is open, so this shows that the
        // panel used the key up.
        Assert.False(_host.Runtime.QuitRequested);

        _host.Launch(SceneNames.Game);
        _host.Frames();
        _host.Tap("Canvas/SideBar/SideBtn");
        // Gives the side bar time to open before the button on it is tapped.
        _host.Frames(30);
        _host.Tap("Canvas/SideBar/SettingsBtn");
        Assert.True(Window.IsOpen);
        _host.Input.Back();
        _host.Frames();
        Assert.False(Window.IsOpen);
        // Back would otherwise lead from the play screen to the level choice, so staying on this
        // scene shows that the key only closed the panel.
        Assert.Equal(SceneNames.Game, _host.Runtime.Scenes.ActiveScene?.name);
    }

    [Fact]
    public void A_language_chosen_on_the_play_screen_reaches_its_sound_caption_and_the_ads()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames();
        Assert.Equal("Sound 1", _host.Get<Text>("Canvas/Sound/SoundText").text);
        _host.Tap("Canvas/SideBar/SideBtn");
        _host.Frames(30);
        _host.Tap("Canvas/SideBar/SettingsBtn");
        // The language starts on automatic and the button steps through the choices, so Russian
        // takes two taps.
        _host.Tap("Settings/Panel/Row5/Language");
        _host.Tap("Settings/Panel/Row5/Language");
        _host.Tap("Settings/Panel/Back");

        Assert.Equal("ru", Preferences.Language);
        Assert.Equal("Звук 1", _host.Get<Text>("Canvas/Sound/SoundText").text);
        Assert.Equal(("Реклама", "ru"), (_host.Runtime.Ads.Texts.Badge, _host.Runtime.Ads.Texts.PictureLanguage));
    }

    /// <summary>
    /// An empty value means automatic, and a language the game has a name for is shown by that
    /// name. Other values show as a code, with an underscore turned into a hyphen, so "ru_RU" reads
    /// "ru-RU".
    /// </summary>
    [Theory]
    [InlineData("", "Automatic")]
    [InlineData("ru", "Русский")]
    [InlineData("de", "de")]
    [InlineData("ru_RU", "ru-RU")]
    public void The_language_button_names_the_stored_language_the_game_speaks(string stored, string shown)
    {
        _host.Store.SetString(PlayerPreferences.LanguageKey.Name, stored);
        OpenFromStartScreen();
        Assert.Equal(shown, _host.Get<Text>("Settings/Panel/Row5/Language/Label").text);
    }

    [Fact]
    public void A_full_screen_key_flips_the_setting_anywhere_and_the_open_panel_shows_it()
    {
        OpenFromStartScreen();
        _host.Input.ToggleFullscreen();
        _host.Frames();

        Assert.True(Preferences.Fullscreen);
        Assert.Equal(Window.SwitchOn, _host.Get<Image>("Settings/Panel/Row3/Fullscreen").sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calm_motion_keeps_the_narwhal_at_rest_and_drops_the_falling_candies_while_the_squeeze_stays(bool calm)
    {
        // Marks the rate prompt as already answered, so that it cannot come up over the ball
        // during the press.
        _host.Store.SetString("rateWindow", "shown");
        _host.Store.SetInt(PlayerPreferences.CalmMotionKey.Name, calm ? 1 : 0);
        var rig = new BallRig(_host);
        _host.Launch(SceneNames.Game);
        _host.Frames();
        rig.Game.ballIndex = 2;
        rig.PressDown(rig.FrontSpheres[3]);
        _host.Frames(90);

        var narwhal = _host.Find("Shows/NarwhalStage/narval").transform;
        var candies = _host.Runtime.Objects.FindObjectsOfType<ParticleSystem>().Sum(p => p.particleCount);
        Assert.True(rig.Script.press);
        // Checked in both cases, because calm motion must leave the squeeze itself alone and still
        // only the scenery.
        Assert.True(rig.FrontSpheres[3].scale > 0.2f);
        if (calm)
        {
            Assert.Equal(NarwhalMoves.Rest.Position, narwhal.localPosition);
            Assert.Equal(0, candies);
        }
        else
        {
            Assert.NotEqual(NarwhalMoves.Rest.Position, narwhal.localPosition);
            Assert.True(candies > 0, "no candies fell");
        }
    }
}
