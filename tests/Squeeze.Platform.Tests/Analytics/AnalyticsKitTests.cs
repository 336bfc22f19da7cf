using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Analytics;

/// <summary>The analytics stand-ins on a bare runtime: start-up by mode, the files, and writes that fail and recover.</summary>
public sealed class AnalyticsKitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh GUID gives every
    /// case an empty folder and cases cannot see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-kit-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist up front: the journal does not create a missing one, it keeps its
    /// lines and reports that it cannot write.
    /// </summary>
    public AnalyticsKitTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after the test body, when the runtimes opened there are already disposed by their using
    /// statements, so no journal is still writing into the folder being deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A bare runtime whose player has agreed to analytics, unless told otherwise.</summary>
    private static Runtime NewRuntime(AnalyticsMode mode, string? folder, IDebugLog? log = null, AnalyticsConsent consent = AnalyticsConsent.Granted)
    {
        // The clock is manual, so time in the records comes from the steps a test makes and not
        // from the machine.
        var runtime = new Runtime(new RuntimeServices
        {
            Store = new Platform.Storage.MemoryKeyValueStore(),
            Log = log ?? new MemoryDebugLog(),
            Clock = new ManualClock(new DateTime(2026, 12, 24, 9, 0, 0)),
            Analytics = AnalyticsKits.Local(mode, folder),
        });
        // Consent is set once the runtime exists and before the caller gets it, so a test's first
        // call already meets the wanted answer.
        Kits(runtime).Consent = consent;
        return runtime;
    }

    /// <summary>The runtime's analytics services, the local stand-ins it was given.</summary>
    private static AnalyticsKits Kits(Runtime runtime) => (AnalyticsKits)runtime.Analytics;

    /// <summary>
    /// At 1/60 s a frame, 119 frames make about 1.98 s and 121 about 2.02 s, so the slow mode must
    /// become ready close to 2 s. Exactly 120 is left out because the summed floats could land on
    /// either side. The 600 frames of the last case make 10 s with no start.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsMode.Ready, 0, true)]
    [InlineData(AnalyticsMode.Slow, 119, false)]
    [InlineData(AnalyticsMode.Slow, 121, true)]
    [InlineData(AnalyticsMode.Never, 600, false)]
    public void The_kits_that_start_up_are_ready_by_their_mode(AnalyticsMode mode, int frames, bool ready)
    {
        using var runtime = NewRuntime(mode, null);
        var kits = Kits(runtime);
        var completions = 0;
        var agentReady = 0;
        // The handler is attached before StartAgent, so a kit that becomes ready at once, as with
        // 0 frames in the first case, is still counted.
        kits.Flurry.AgentReady += () => agentReady++;
        kits.Facebook.Init(() => completions++);
        kits.Flurry.StartAgent("KEY", new FlurryOptions(true, true, FlurryLogLevel.Verbose, true));
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.Equal(ready, kits.Facebook.IsInitialized);
        Assert.Equal(ready, kits.Flurry.IsReady);
        // Counting the callbacks, and not just noting that one came, also catches a completion
        // raised again on a later frame.
        Assert.Equal(ready ? 1 : 0, completions);
        Assert.Equal(ready ? 1 : 0, agentReady);
        if (!ready)
        {
            // Flurry refuses events before its agent is ready by throwing, so callers have to wait
            // for AgentReady or check IsReady.
            Assert.Throws<FlurryAgentNotReadyException>(() => kits.Flurry.LogEvent("early"));
        }
    }

    [Fact]
    public void Each_service_writes_its_own_file_with_frame_time_and_the_form_it_received()
    {
        using (var runtime = NewRuntime(AnalyticsMode.Ready, _dir))
        {
            // The step asks for 0.5 s, yet the line expected below carries 0.3333: the runtime
            // caps the length of one frame, and the record shows the capped time.
            runtime.Step(0.5f);
            // Firebase is handed the text "3" and the file must keep it quoted, while Facebook
            // below is handed the number 3 and must write it bare. The record shows the form each
            // service received.
            Kits(runtime).Firebase.LogEvent("f", [new FirebaseParameter("n", "3")]);
            // The key has 20 characters, and the file may state only that length. The later check
            // for SECRETKEY fails if any line holds the start of the key itself.
            Kits(runtime).Flurry.StartAgent("SECRETKEY0123456789A", new FlurryOptions(true, true, FlurryLogLevel.Verbose, true));
            Kits(runtime).Flurry.LogEvent("g", new Dictionary<string, string> { ["n"] = "3" });
            Kits(runtime).Facebook.Init(() => { });
            Kits(runtime).Facebook.LogAppEvent("h", null, new Dictionary<string, object> { ["n"] = 3, ["s"] = "x" });
        }

        // No WaitWritten came before this; leaving the using block is what guarantees the lines
        // are on disk. Single also proves that Firebase's file took none of the other services'
        // calls.
        Assert.Equal("""{"frame":1,"time":0.3333,"call":"logEvent","event":"f","parameters":{"n":"3"}}""", File.ReadAllLines(Path.Combine(_dir, "analytics-firebase.jsonl")).Single());
        var flurry = File.ReadAllText(Path.Combine(_dir, "analytics-flurry.jsonl"));
        Assert.Contains("\"call\":\"logEvent\",\"event\":\"g\",\"parameters\":{\"n\":\"3\"}", flurry, StringComparison.Ordinal);
        Assert.Contains("key of 20 characters", flurry, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRETKEY", flurry, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"h\",\"parameters\":{\"n\":3,\"s\":\"x\"}", File.ReadAllText(Path.Combine(_dir, "analytics-facebook.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_kept_while_the_folder_is_missing_go_out_in_order_once_it_can_be_written()
    {
        // Only the parent exists, so each attempt to open a file in here fails until the test
        // creates the folder.
        var folder = Path.Combine(_dir, "later");
        var log = new MemoryDebugLog();
        using (var runtime = NewRuntime(AnalyticsMode.Ready, folder, log))
        {
            Kits(runtime).Firebase.LogEvent("one");
            Kits(runtime).Firebase.LogEvent("two");
            // Returns even though nothing could be written: the wait covers the attempt, and both
            // lines stay queued.
            Kits(runtime).WaitWritten();
            // Two events failed but one message is expected, so a lasting failure does not fill
            // the log.
            Assert.Single(log.Lines, l => l.Contains("cannot write", StringComparison.Ordinal));

            Directory.CreateDirectory(folder);
            // The new event sets off another attempt, which has to write the two kept lines ahead
            // of this one.
            Kits(runtime).Firebase.LogEvent("three");
        }

        var events = File.ReadAllLines(Path.Combine(folder, "analytics-firebase.jsonl")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["one", "two", "three"], events);
        // Checked again after disposal: recovery must not repeat the complaint, and nothing may be
        // reported lost, since all three lines went out.
        Assert.Single(log.Lines, l => l.Contains("cannot write", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("lost at exit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_at_its_ceiling_becomes_the_one_older_file_and_a_new_one_starts()
    {
        var path = Path.Combine(_dir, "analytics-firebase.jsonl");
        // An older file is already there, so moving the full one aside has to replace it, not fail
        // on the existing name.
        File.WriteAllText(AnalyticsJournal.OlderFile(path), "an older file, replaced\n");
        // SetLength brings the file to the ceiling without writing the content byte by byte; only
        // its size matters here.
        using (var full = new FileStream(path, FileMode.Create))
        {
            full.SetLength(AnalyticsJournal.MaxFileBytes);
        }

        using (var runtime = NewRuntime(AnalyticsMode.Ready, _dir))
        {
            Kits(runtime).Firebase.LogEvent("after");
            Kits(runtime).WaitWritten();
        }

        // A length equal to the ceiling shows two things: the short text put there first is gone,
        // and the new event was not added to the full file before the move.
        Assert.Equal(AnalyticsJournal.MaxFileBytes, new FileInfo(AnalyticsJournal.OlderFile(path)).Length);
        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("after", System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        // One older file is kept, so no second generation may appear beside it.
        Assert.Empty(Directory.GetFiles(_dir, "*.jsonl.2"));
    }

    [Fact]
    public void A_full_file_another_run_moved_aside_between_the_open_and_the_lock_is_left_as_the_older_file()
    {
        var path = Path.Combine(_dir, "analytics-firebase.jsonl");
        using (var full = new FileStream(path, FileMode.Create))
        {
            full.SetLength(AnalyticsJournal.MaxFileBytes);
        }

        // Counts opens so that the race is played out on the first one only; when the journal
        // opens the path again it gets the other run's new file undisturbed.
        var opens = 0;
        FileStream Open(string name)
        {
            // The stream stays bound to the file it opened, not to the name. After the move below
            // it points at the older file, while the path leads to the other run's new one.
            var stream = new FileStream(name, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
            if (++opens == 1)
            {
                // The other run took the lock first: it moved the full file aside, started the
                // new one and let go, and only then did this open's lock go through.
                File.Move(name, AnalyticsJournal.OlderFile(name));
                File.WriteAllText(name, "{\"event\":\"other run\"}\n");
            }

            return stream;
        }

        // The journal is built directly, without a runtime, because this constructor takes the
        // function that opens files and so lets the test step in between open and use.
        using (var journal = new AnalyticsJournal(_dir, new MemoryDebugLog(), Open))
        {
            journal.Append(journal.OpenFile("firebase"), new KitCall("logEvent", "after", null, null, 1, 0.016));
            journal.WaitWritten(TimeSpan.FromSeconds(10));
        }

        // Had the journal trusted its first stream, it would have seen a full file and moved the
        // other run's fresh one over it, leaving a few bytes here and losing a line.
        Assert.Equal(AnalyticsJournal.MaxFileBytes, new FileInfo(AnalyticsJournal.OlderFile(path)).Length);
        var events = File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["other run", "after"], events);
    }

    [Fact]
    public async Task A_link_a_fifo_or_a_device_in_a_files_place_is_never_written_through_nor_waited_on()
    {
        // Stands for a file outside the journal's care; a write that followed the link would
        // change its text.
        var outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "not the game's\n");
        File.CreateSymbolicLink(Path.Combine(_dir, "analytics-firebase.jsonl"), outside);
        File.CreateSymbolicLink(Path.Combine(_dir, "analytics-flurry.jsonl"), "/dev/null");
        // Opening a FIFO for writing normally blocks until something reads from it, and nothing
        // does here, so a plain open would hang the journal.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_dir, "analytics-facebook.jsonl")]))
        {
            mkfifo.WaitForExit();
        }

        var log = new MemoryDebugLog();
        // The run goes on another thread so that a hang turns into a failed assertion and does not
        // stall the whole test run.
        var run = Task.Run(() =>
        {
            using var runtime = NewRuntime(AnalyticsMode.Ready, _dir, log);
            runtime.Analytics.Facebook.Init(() => { });
            runtime.Analytics.Facebook.LogAppEvent("h", null, null);
            runtime.Analytics.Flurry.StartAgent("KEY", new FlurryOptions(true, true, FlurryLogLevel.Verbose, true));
            runtime.Analytics.Flurry.LogEvent("g");
            runtime.Analytics.Firebase.LogEvent("f");
            Kits(runtime).WaitWritten();
        });

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))) == run, "the journal waited on the FIFO");
        // WhenAny does not rethrow what the finished task threw; awaiting the task itself brings
        // an exception from the run to the surface.
        await run;
        Assert.Equal("not the game's\n", File.ReadAllText(outside));
        // Each of the three files is refused with its own reason and named once, so one bad file
        // does not hide the others.
        Assert.Single(log.Lines, l => l.Contains("analytics-firebase.jsonl (it is a symbolic link)", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("analytics-flurry.jsonl (it is a symbolic link)", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("analytics-facebook.jsonl (it is a FIFO", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void A_disk_that_fills_mid_line_leaves_no_broken_line_once_it_has_room_again()
    {
        using var disk = new SmallDisk(kilobytes: 64);
        var log = new MemoryDebugLog();
        // With 700 characters of payload, a line can run out of room partway through, which leaves
        // a fragment at the end of the file.
        var value = new string('v', 700);
        using (var runtime = NewRuntime(AnalyticsMode.Ready, disk.Path, log))
        {
            runtime.Analytics.Firebase.LogEvent("first", [new FirebaseParameter("n", value)]);
            Kits(runtime).WaitWritten();
            disk.Fill();
            // Waiting after every event forces a separate write attempt against the full disk, so
            // the journal has to cope with repeated failures and not with one large batch.
            for (var i = 0; i < 20; i++)
            {
                runtime.Analytics.Firebase.LogEvent("e" + i, [new FirebaseParameter("n", value)]);
                Kits(runtime).WaitWritten();
            }

            disk.Free();
            runtime.Analytics.Firebase.LogEvent("last");
            Kits(runtime).WaitWritten();
        }

        // Every line must parse, so a fragment left behind, or glued to the next line, throws
        // here. The expected list has 22 events: the first, the 20 sent while the disk was full,
        // and the last.
        var events = File.ReadAllLines(Path.Combine(disk.Path, "analytics-firebase.jsonl")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["first", .. Enumerable.Range(0, 20).Select(i => "e" + i), "last"], events);
    }

    [Fact]
    public void Two_runs_on_one_data_folder_keep_every_line_of_both_whole()
    {
        // Two processes of the game may share a data folder; each opens the files on its own.
        const int Lines = 1500;
        // Two runtimes in one process stand for two processes: each has its own journal and opens
        // the same file for itself.
        using (var first = NewRuntime(AnalyticsMode.Ready, _dir))
        using (var second = NewRuntime(AnalyticsMode.Ready, _dir))
        {
            Parallel.Invoke(
                () => Send(first, "first"),
                () => Send(second, "second"));
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics-firebase.jsonl"));
        var events = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();
        Assert.Equal(2 * Lines, events.Count);
        // Lines of the two runs may interleave freely, so order is checked within each run by its
        // name prefix; the total of 3000 rules out lost or doubled lines.
        Assert.Equal(Enumerable.Range(0, Lines).Select(i => "first" + i), events.Where(e => e.StartsWith("first", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range(0, Lines).Select(i => "second" + i), events.Where(e => e.StartsWith("second", StringComparison.Ordinal)));

        static void Send(Runtime runtime, string name)
        {
            for (var i = 0; i < Lines; i++)
            {
                Kits(runtime).Firebase.LogEvent(name + i);
            }

            Kits(runtime).WaitWritten();
        }
    }

    [Theory]
    [InlineData(AnalyticsConsent.Granted)]
    [InlineData(AnalyticsConsent.Pending)]
    public void The_memory_record_and_the_calls_held_for_consent_stay_bounded_in_a_long_run(AnalyticsConsent consent)
    {
        var log = new MemoryDebugLog();
        using var runtime = NewRuntime(AnalyticsMode.Ready, null, log, consent);
        // Three times the limit forces the trimming to happen repeatedly, not just once.
        for (var i = 0; i < AnalyticsKitStandIn.RecordLimit * 3; i++)
        {
            Kits(runtime).Firebase.LogEvent("e");
        }

        var kit = Kits(runtime).Firebase;
        // Trimming drops the oldest half at a time, so the count moves between half the limit and
        // the limit. Granted calls build up in Calls, unanswered ones in Held.
        Assert.InRange((consent == AnalyticsConsent.Granted ? kit.Calls : kit.Held).Count, AnalyticsKitStandIn.RecordLimit / 2, AnalyticsKitStandIn.RecordLimit);

        // Held calls dropped are lost for good, and said once with their count; the recorded ones
        // are in the file already.
        var said = log.Lines.Where(l => l.Contains("held", StringComparison.Ordinal)).ToList();
        if (consent == AnalyticsConsent.Pending)
        {
            Assert.Equal("Error: Analytics: 16384 firebase calls were held while the privacy policy was unanswered; the oldest 8192 are dropped, and more will be while it stays so.", Assert.Single(said));
        }
        else
        {
            Assert.Empty(said);
        }
    }

    /// <summary>
    /// On a grant both events arrive, the held one first. On a refusal the held one is dropped and
    /// the one sent afterwards is not recorded either.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsConsent.Granted, new[] { "early", "late" })]
    [InlineData(AnalyticsConsent.Refused, new string[0])]
    public void Calls_held_until_the_answer_go_out_in_order_on_a_grant_and_are_dropped_on_a_refusal(AnalyticsConsent answer, string[] written)
    {
        using (var runtime = NewRuntime(AnalyticsMode.Ready, _dir, consent: AnalyticsConsent.Pending))
        {
            Kits(runtime).Firebase.LogEvent("early");
            Kits(runtime).WaitWritten();
            // While the answer is pending nothing may touch the disk, not even an empty file, and
            // the call must not show up as recorded.
            Assert.Empty(Directory.GetFiles(_dir));
            Assert.Empty(Kits(runtime).Firebase.Calls);

            Kits(runtime).Consent = answer;
            Kits(runtime).Firebase.LogEvent("late");
            Kits(runtime).WaitWritten();

            Assert.Equal(written, Kits(runtime).Firebase.Calls.Select(c => c.Event));
            Assert.Empty(Kits(runtime).Firebase.Held);
        }

        var file = Path.Combine(_dir, "analytics-firebase.jsonl");
        // After a refusal the file need not exist, so a missing file counts as no events.
        Assert.Equal(written, File.Exists(file) ? File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()) : []);
    }

    /// <summary>
    /// Files are created by the first call written, not by starting the runtime, so loading a
    /// silent scene and stepping a frame must leave the folder without them.
    /// </summary>
    [Fact]
    public void A_run_whose_scenes_report_nothing_leaves_no_analytics_file()
    {
        using (var runtime = NewRuntime(AnalyticsMode.Ready, _dir))
        {
            runtime.Scenes.Register("Quiet", scene => scene.CreateObject("Nothing"));
            runtime.Scenes.LoadNow("Quiet");
            runtime.Step(0.1f);
        }

        Assert.Empty(Directory.GetFiles(_dir, "analytics-*"));
    }
}
