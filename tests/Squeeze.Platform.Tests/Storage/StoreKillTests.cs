using System.Diagnostics;
using System.Globalization;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Xunit.Abstractions;

namespace Squeeze.Platform.Tests.Storage;

/// <summary>
/// Kills a process that writes to the store as fast as a game would (SIGKILL, no chance to
/// flush) and checks what the file holds afterwards.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    // The writer commits a batch at most every 50 ms, so a write is on disk about 50 ms plus
    // one commit after it was made. A write that had been reported this long before the kill
    // must have reached the file; the margin above 100 ms absorbs the scheduling delays of a
    // busy test machine (the other test classes run at the same time).
    private static readonly TimeSpan PersistedAfter = TimeSpan.FromMilliseconds(150);

    // Milliseconds between the child's first report and the kill. The shortest ones kill it
    // while it is still settling in; there only the file's soundness and the earlier runs' data
    // are checked, as no write is yet older than the margin.
    private static readonly int[] KillAfterMs = [50, 200, 500, 120, 350];

    // Runs of one kill time that may miss the margin before the test fails.
    private const int TimingAttempts = 3;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    private string StorePath => _folder.File(KeyValueStoreOpener.FileName);

    [Fact]
    public void A_killed_process_loses_only_its_last_writes_and_leaves_a_sound_file()
    {
        int persisted = 0;
        foreach (int killAfter in KillAfterMs)
        {
            for (int attempt = 1; ; attempt++)
            {
                ChildRun run = RunAndKill(TimeSpan.FromMilliseconds(killAfter));

                Assert.Equal("", run.Errors);
                Assert.Equal("ok", StoreFile.IntegrityCheck(StorePath));
                Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
                int counter = rows.TryGetValue("counter", out var stored) ? (int)(long)stored.Value : 0;

                _output.WriteLine(
                    $"killed {killAfter} ms after the first report (attempt {attempt}): last reported round {run.LastReported}, " +
                    $"round seen by a reader just before the kill {run.SeenBeforeKill}, round in the file {counter}, " +
                    $"reported {run.AgeAtKill(counter).TotalMilliseconds:F0} ms before the kill");

                // Whatever the machine's load: nothing committed is lost, neither by an earlier
                // run nor in this one before the kill, and the child may have written one more
                // round than it could report.
                Assert.InRange(counter, Math.Max(persisted, run.SeenBeforeKill), run.LastReported + 1);

                // Every round before the last persisted one is complete: batches are taken in order.
                for (int round = 1; round < counter; round++)
                {
                    Assert.True(rows.TryGetValue($"k{round}", out var row), $"killed {killAfter} ms after start: round {counter} is in the file but k{round} is not; {rows.Count} rows: {string.Join(", ", rows.Keys.Take(20))}");
                    Assert.Equal(("string", (object)$"value {round}"), row);
                }

                // "timer2" is written last in a round: it holds this round's value or the one before.
                float timer = rows.TryGetValue("timer2", out stored) ? BitConverter.Int32BitsToSingle((int)(long)stored.Value) : 0f;
                Assert.True(timer == counter * 0.5f || timer == (counter - 1) * 0.5f, $"timer2 {timer} does not belong to round {counter}");
                persisted = counter;

                // How recent the writes are that a kill may take: this depends on the machine
                // too, as a commit waits for the disk (a checkpoint syncs it). A loaded disk can
                // hold one commit up past the margin, so a run that misses it is tried again; a
                // writer that does not commit at its pace misses it every time.
                int mustHave = run.LastReportedBy(run.KilledAt - PersistedAfter);
                if (counter >= mustHave)
                {
                    break;
                }

                Assert.True(attempt < TimingAttempts,
                    $"killed {killAfter} ms after start, {TimingAttempts} times: the file holds round {counter}, but round {mustHave} had been reported {PersistedAfter.TotalMilliseconds} ms before the kill");
            }
        }

        var log = new MemoryDebugLog();
        using IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, log, TextWriter.Null);
        Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Equal(persisted, store.GetInt("counter"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.bad-*"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Starts the writing child on the store, lets it run, and kills it.</summary>
    private ChildRun RunAndKill(TimeSpan killAfter)
    {
        var run = new ChildRun();
        using var child = new Process
        {
            StartInfo = new ProcessStartInfo
            {
                FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Squeeze.StoreKillChild.dll"), _folder.Path },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        child.OutputDataReceived += (_, line) => run.Report(line.Data);
        child.ErrorDataReceived += (_, line) => run.Error(line.Data);
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(run.FirstReport.Wait(TimeSpan.FromSeconds(20)), "the child never reported a write: " + run.Errors);
            Thread.Sleep(killAfter);
            Assert.False(child.HasExited, "the child stopped by itself: " + run.Errors);

            // What another process could read at this moment has been committed: it must survive the kill.
            run.SeenBeforeKill = CommittedCounter();
            run.KilledAt = run.Clock.Elapsed;
            child.Kill();
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }

            child.WaitForExit();
        }

        return run;
    }

    /// <summary>The "counter" a reader of the file sees now, or 0.</summary>
    private int CommittedCounter()
    {
        using var connection = StoreFile.Connect(StorePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'counter'";
        return command.ExecuteScalar() is long value ? (int)value : 0;
    }

    /// <summary>What one child reported, each round with the moment its report arrived.</summary>
    private sealed class ChildRun
    {
        private readonly Lock _gate = new();
        private readonly List<(TimeSpan At, int Round)> _reports = [];
        private readonly List<string> _errors = [];

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        public ManualResetEventSlim FirstReport { get; } = new(false);

        public TimeSpan KilledAt { get; set; }

        /// <summary>The round a reader of the file saw just before the kill.</summary>
        public int SeenBeforeKill { get; set; }

        public int LastReported
        {
            get
            {
                lock (_gate)
                {
                    return _reports.Count == 0 ? 0 : _reports.Max(report => report.Round);
                }
            }
        }

        public string Errors
        {
            get
            {
                lock (_gate)
                {
                    return string.Join('\n', _errors);
                }
            }
        }

        /// <summary>How long before the kill <paramref name="round"/> was reported.</summary>
        public TimeSpan AgeAtKill(int round)
        {
            lock (_gate)
            {
                return _reports.Where(report => report.Round == round).Select(report => KilledAt - report.At).DefaultIfEmpty(TimeSpan.Zero).First();
            }
        }

        /// <summary>The highest round reported no later than <paramref name="moment"/>, or 0.</summary>
        public int LastReportedBy(TimeSpan moment)
        {
            lock (_gate)
            {
                return _reports.Where(report => report.At <= moment).Select(report => report.Round).DefaultIfEmpty(0).Max();
            }
        }

        public void Report(string? line)
        {
            // A number cut short by the kill reads lower than the round before it, so it
            // changes nothing; anything else is no report.
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int round))
            {
                return;
            }

            lock (_gate)
            {
                _reports.Add((Clock.Elapsed, round));
            }

            FirstReport.Set();
        }

        public void Error(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_gate)
            {
                _errors.Add(line);
            }
        }
    }
}
