/*
 * Checks the `StoreKeys` catalogue from two sides. The first test plays through the screens in the
 * order a new player meets them, quits, and holds each key then in the store against its catalogue
 * entry. The second launches nothing and compares the catalogue with a hand-written list of names
 * and types, so it also fails when the game and the catalogue change together. xUnit builds a new
 * instance of the class for each test, so each has its own `TestHost` and store, released in
 * `Dispose`.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Storage;
using Squeeze.Play;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Play;

/// <summary>The catalogue of stored keys against what the game really writes, and against the format earlier runs left on disk.</summary>
public sealed class StoredKeysTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Asked of the runtime at each use, so a loop or an assertion sees a scene change at once. It
    /// needs a launched scene.
    /// </summary>
    private string Scene => _host.Runtime.Scenes.ActiveScene!.name;

    [Fact]
    public void Every_key_a_run_through_every_scene_writes_is_catalogued_with_the_type_it_is_written_as()
    {
        // Splash, its no-fill interstitial, the consent window: tick and Accept.
        _host.Launch(SceneNames.Splash);
        // Stops as soon as the consent scene is active and gives up after 600 frames. The loop
        // asserts nothing itself: a splash that never moves on shows in the steps after it.
        for (var frame = 0; frame < 600 && Scene != SceneNames.Policy; frame++)
        {
            _host.Frames();
        }

        _host.Frames(3);
        _host.Tap("ConsentBox");
        _host.Tap("ApplyButton");
        _host.Frames(3);
        Assert.Equal(SceneNames.Startscreen, Scene);

        // The start screen: the sound switch and every setting.
        _host.Runtime.Objects.FindObjectOfType<MenuControl>()!.Sound();
        // The check at the end looks for `musicVolume`, `language` and `windowWidth`, so these
        // assignments and the window place have to reach the store, not just memory.
        var preferences = _host.Runtime.Preferences;
        (preferences.MusicVolume, preferences.EffectsVolume, preferences.RumbleStrength) = (40, 60, 20);
        (preferences.Fullscreen, preferences.CalmMotion, preferences.Language) = (true, true, "ru");
        preferences.KeepWindowPlace(10, 20, 720, 1280);

        // The choice screen: a day away opens level 3, then on to play.
        _host.Launch(SceneNames.Choice);
        // `Away` takes seconds, here 2 × 86400 = 172800. It comes before `NextUpMet` so that
        // `isOpen3` can be written by the time the run ends.
        _host.Away(TimeSpan.FromDays(2).TotalSeconds);
        _host.Frames(3);
        _host.Runtime.Objects.FindObjectOfType<Select>()!.NextUpMet();

        // The play screen: presses until the rate prompt, an answer and a comment, time away.
        _host.Launch(SceneNames.Game);
        // The full name is needed: inside this namespace a bare `Game` means the namespace
        // `Squeeze.Game`, which is found before the imported class.
        var game = _host.Get<Squeeze.Play.Game>("Game");
        for (var press = 0; press < 4; press++)
        {
            // Each press has to be accepted, so a pool that refuses one fails here and not later
            // as a missing key.
            Assert.True(game.Decrease());
            _host.Frames();
        }

        // `Send` lies inside `CommitPanel`, which is switched on by hand so that the comment can
        // be sent before the prompt is answered with `Yes`.
        _host.Find("Rate/Panel").FindChild("CommitPanel")!.SetActive(true);
        _host.Tap("Rate/Panel/CommitPanel/Send");
        _host.Runtime.Objects.FindObjectOfType<RatePanel>()!.Yes();
        _host.Away(90);
        _host.Frames(3);

        // The creature screen: a choice played, time away.
        _host.Launch(SceneNames.Creatures);
        _host.Runtime.Objects.FindObjectOfType<SelectControl>()!.Play();
        _host.Away(90);
        _host.QuitAndReopenStore();

        // Taken after the quit, so keys written only on leaving are checked too.
        var written = _host.Store.Snapshot();
        // An uncatalogued key makes `Find` return null, so a stored Int compares (key, Int) with
        // (key, null) and fails. The key stands in both tuples only so that the failure message
        // names it.
        Assert.All(written, pair => Assert.Equal((pair.Key, pair.Value.Type), (pair.Key, StoreKeys.Find(pair.Key)?.Type)));

        // The run reached each part of the game that keeps something.
        Assert.Superset(
            new HashSet<string>(StringComparer.Ordinal)
            {
                "SESkey", "SessionTimer", "PrivacyPolicyApplyWindow.Appear", "sounds", "musicVolume", "language", "windowWidth",
                "isOpen3", "gameMode", "dzen", "timer2", "played", "startLvlKey", "rateWindow", "rate", "energy", "isRotated", "timer",
            },
            written.Keys.ToHashSet(StringComparer.Ordinal));
    }

    /// <summary>
    /// When a key is added to the game, it needs a line in this list as well as in the catalogue,
    /// since the two are compared as wholes.
    /// </summary>
    [Fact]
    public void The_catalogue_keeps_the_types_earlier_runs_stored_every_key_with()
    {
        // A type changed here would read every player's stored value as absent.
        var format = new Dictionary<string, PrefType>(StringComparer.Ordinal)
        {
            ["gameMode"] = PrefType.Int,
            ["dzen"] = PrefType.Int,
            ["timer2"] = PrefType.Float,
            ["LaunchDate2"] = PrefType.String,
            ["countPress"] = PrefType.Int,
            ["isOpen5"] = PrefType.Int,
            ["played"] = PrefType.Int,
            ["startLvlKey"] = PrefType.Int,
            ["isOpen2"] = PrefType.Int,
            ["isOpen3"] = PrefType.Int,
            ["LaunchDate"] = PrefType.String,
            ["timer"] = PrefType.Float,
            ["energy"] = PrefType.Int,
            ["CreatureID"] = PrefType.Int,
            ["ItemID"] = PrefType.Int,
            ["PhenomenonID"] = PrefType.Int,
            ["isRotated"] = PrefType.String,
            ["sounds"] = PrefType.Int,
            ["rateWindow"] = PrefType.String,
            ["RatePanel.BallPressed"] = PrefType.Int,
            ["RatePanel.EnterCounter"] = PrefType.Int,
            ["rate"] = PrefType.String,
            ["PersonolizedAdsCheck.NonPersonKey"] = PrefType.String,
            ["PrivacyPolicyApplyWindow.Appear"] = PrefType.Int,
            ["PrivacyPolicyApplyWindow.Cancel"] = PrefType.Int,
            ["FO_EVENT"] = PrefType.Int,
            ["CurrentSession"] = PrefType.Int,
            ["SessionTimer"] = PrefType.String,
            ["SESkey"] = PrefType.Int,
            ["intKey"] = PrefType.Int,
            ["rewKey"] = PrefType.Int,
            ["IntShow.Counter"] = PrefType.Int,
            ["IntStart.Counter"] = PrefType.Int,
            ["IntFail.Counter"] = PrefType.Int,
            ["FirstOpen.Counter"] = PrefType.Int,
            ["SessionStart.Counter"] = PrefType.Int,
            ["RewStart.Counter"] = PrefType.Int,
            ["RewShow.Counter"] = PrefType.Int,
            ["RewFail.Counter"] = PrefType.Int,
            ["musicVolume"] = PrefType.Int,
            ["effectsVolume"] = PrefType.Int,
            ["fullscreen"] = PrefType.Int,
            ["calmMotion"] = PrefType.Int,
            ["rumbleStrength"] = PrefType.Int,
            ["language"] = PrefType.String,
            ["windowX"] = PrefType.Int,
            ["windowY"] = PrefType.Int,
            ["windowWidth"] = PrefType.Int,
            ["windowHeight"] = PrefType.Int,
        };

        // Both sides are sorted by ordinal name, so the order of declaration is free, while a
        // missing, extra, renamed or retyped key breaks the match.
        Assert.Equal(format.OrderBy(pair => pair.Key, StringComparer.Ordinal), StoreKeys.All.Select(key => KeyValuePair.Create(key.Name, key.Type)).OrderBy(pair => pair.Key, StringComparer.Ordinal));
        // `Single` throws if two entries share a name, and `Same` asks that `Find` hand back the
        // very object listed in `All`, not an equal one.
        Assert.All(format, pair => Assert.Same(StoreKeys.All.Single(key => key.Name == pair.Key), StoreKeys.Find(pair.Key)));
    }
}
