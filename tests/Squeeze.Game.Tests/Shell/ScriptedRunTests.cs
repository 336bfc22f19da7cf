/*
 * Plays one scripted run per language without a window and checks it afterwards from the JSON
 * scene dumps it left on disk. The test opens a store in a temporary folder, starts the game with
 * recorded audio, queued input and a fixed clock, and lets ScriptRunner carry out the script. The
 * runtime is disposed before the store it uses, and the dumps are read only after both are closed.
 * SceneDump then finds objects and components by path and type, so the expected texts are the only
 * part that differs by language.
 */
using System.Globalization;
using System.Text.Json;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Shell;

/// <summary>
/// A plain run driven by a script, as the command line plays one headless: start screen, level
/// choice, play screen, back key, level choice again, checked through the scene dumps.
/// </summary>
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// The placeholder {0} becomes the dump folder through string.Format, so any other brace in the
    /// script would have to be doubled. The frames after a tap or key let the scene change finish
    /// before the next dump.
    /// </summary>
    private const string Script = """
        frames 2
        dump {0}/1-start.json
        tap Canvas/Start
        frames 2
        dump {0}/2-choice.json
        tap Canvas/Easy
        frames 1
        tap Canvas/Next
        frames 3
        dump {0}/3-game.json
        key escape
        frames 2
        dump {0}/4-back.json
        quit
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "squeeze-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that was never made throws DirectoryNotFoundException, which is an
        // IOException, so a test that failed early still ends with its own error.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Theory]
    [InlineData("en", "Choose your\nangry level", "Calm", "20 charges", "Open in: ", "Sound 1", "START")]
    [InlineData("ru", "Выбери уровень\nярости", "Спокоен", "20 зарядов", "Откроется через: ", "Звук 1", "СТАРТ")]
    public void Start_choice_play_and_back_in_each_language(string language, string title, string calm, string pool, string open, string sound, string caption)
    {
        var dumps = Path.Combine(_folder, language);
        var log = new MemoryDebugLog();
        // Each language has its own data folder, so a level or setting stored by one case cannot
        // reach the other.
        using (var store = KeyValueStoreOpener.Open(Path.Combine(_folder, "data-" + language), log, TextWriter.Null))
        {
            // Consent was given on an earlier start, so the consent screen goes straight on.
            store.SetInt(Squeeze.Privacy.PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
            // A manual clock and a fixed step of 0.016 seconds give each run the same game time,
            // which lets the countdown be compared as exact text.
            var stepper = FrameStepper.Fixed(new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)), 0.016f);
            var input = new QueuedInput();
            var runtime = GameApp.Start(new RuntimeServices
            {
                Store = store,
                Log = log,
                Clock = stepper.Clock,
                Input = input,
                Audio = new RecordingAudioBackend(),
                Device = new DeviceInfo { Culture = CultureInfo.GetCultureInfo(language == "ru" ? "ru-RU" : "en-US"), Language = language },
                Ads = AdStandIns.Local(AdsMode.NoFill),
            },
            SceneNames.Startscreen);
            var output = new StringWriter();
            new ScriptRunner(new HeadlessHost(runtime, input, stepper), output)
                .Run(ScriptParser.Parse(string.Format(CultureInfo.InvariantCulture, Script, dumps)));
            runtime.Dispose();
            // The runner's output must stay empty, so anything it reports about a step fails the
            // test here, before the dumps are looked at.
            Assert.Equal(string.Empty, output.ToString());
            Assert.Equal(1, store.GetInt("gameMode"));
        }

        var start = Dump(dumps, "1-start.json");
        Assert.Equal(SceneNames.Startscreen, start.Scene);
        Assert.Equal(caption, start.Text("Canvas/Start/StartText"));

        var choice = Dump(dumps, "2-choice.json");
        Assert.Equal(SceneNames.Choice, choice.Scene);
        Assert.Equal(title, choice.Text("Canvas/Title/Text"));
        Assert.Equal(calm, choice.Text("Canvas/Easy/Name"));
        Assert.Equal(pool, choice.Text("Canvas/Easy/Pool"));
        Assert.Equal(open, choice.Text("Canvas/TextOpen"));
        Assert.Equal("01:00:00:00", choice.Text("Canvas/TextTimer"));
        // Next is hidden until a level is chosen, which is why the script taps Easy and runs a
        // frame before it taps Next.
        Assert.False(choice.Active("Canvas/Next"));

        var game = Dump(dumps, "3-game.json");
        Assert.Equal(SceneNames.Game, game.Scene);
        Assert.Equal(sound, game.Text("Canvas/Sound/SoundText"));
        Assert.Equal("20/20", game.Text("Canvas/Bar/Count"));

        var back = Dump(dumps, "4-back.json");
        Assert.Equal(SceneNames.Choice, back.Scene);
        Assert.Equal("Sprites/Choice/easy_1", back.Sprite("Canvas/Easy"));
    }

    /// <summary>
    /// Clone copies the element out of its JsonDocument, so it stays readable without keeping hold
    /// of the document.
    /// </summary>
    private static SceneDump Dump(string folder, string name) =>
        new(JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name))).RootElement.Clone());

    /// <summary>The active scene of a dump and its objects by path.</summary>
    private sealed class SceneDump(JsonElement root)
    {
        /// <summary>
        /// A dump also lists the DontDestroyOnLoad scene, which is passed over; the first other
        /// scene counts as the active one.
        /// </summary>
        private JsonElement ActiveScene => root.GetProperty("scenes").EnumerateArray().First(s => s.GetProperty("name").GetString() != "DontDestroyOnLoad");

        public string? Scene => ActiveScene.GetProperty("name").GetString();

        public bool Active(string path) => Object(path).GetProperty("activeInHierarchy").GetBoolean();

        public string? Text(string path) => Component(path, "Text").GetProperty("text").GetString();

        public string? Sprite(string path) => Component(path, "Image").GetProperty("sprite").GetString();

        /// <summary>
        /// The path must match exactly, and First throws when nothing does, so a missing object
        /// fails the test instead of reading as null.
        /// </summary>
        private JsonElement Object(string path) =>
            ActiveScene.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

        private JsonElement Component(string path, string type) =>
            Object(path).GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);
    }
}
