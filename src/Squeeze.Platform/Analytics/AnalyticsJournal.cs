using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// Appends the kits' calls as JSON lines to their files in the data folder, on a thread of its
/// own so that no file is touched on the frame thread. A file that cannot be written is named
/// once in the debug log; its lines stay in memory and go out, in order, as soon as a write
/// succeeds again (up to <see cref="MaxUnwritten"/> per file).
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    /// <summary>Unwritten lines kept per file while writing fails; the oldest are dropped beyond it.</summary>
    public const int MaxUnwritten = 65_536;

    /// <summary>Lines handed to the files at most between two writes, while calls keep coming.</summary>
    private const int BatchLines = 256;

    /// <summary>
    /// 4 MB: a file that reaches it becomes the one older file (its name with ".1") and a new one
    /// starts, so the data folder holds at most twice this per service, whatever the hours played.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int OpenAttempts = 200;
    private const int OpenRetryMilliseconds = 5;

    /// <summary>Opens of a file that another run had just moved aside, before the batch waits for the next.</summary>
    private const int MovedAsideAttempts = 8;

    private static readonly byte[] s_newLine = "\n"u8.ToArray();

    private readonly BlockingCollection<Entry> _queue = new(new ConcurrentQueue<Entry>());
    private readonly object _gate = new();
    private readonly string? _folder;
    private readonly IDebugLog _log;
    private readonly Func<string, FileStream> _openExclusive;
    private readonly Thread? _thread;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private long _appended;
    private long _flushed;
    private bool _disposed;

    public AnalyticsJournal(string? folder, IDebugLog log)
        : this(folder, log, OpenExclusive)
    {
    }

    /// <param name="openExclusive">Opens a file for appending alone (another opener stands in for a second run in tests).</param>
    internal AnalyticsJournal(string? folder, IDebugLog log, Func<string, FileStream> openExclusive)
    {
        _folder = folder;
        _log = log;
        _openExclusive = openExclusive;
        if (folder is null)
        {
            return;
        }

        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "analytics files" };
        _thread.Start();
    }

    /// <summary>The debug log the journal and its kits report to.</summary>
    internal IDebugLog Log => _log;

    /// <summary>A file of this journal, named after its service.</summary>
    public JournalFile OpenFile(string service) => new(service, _folder is null ? null : Path.Combine(_folder, "analytics-" + service + ".jsonl"));

    internal void Append(JournalFile file, KitCall call)
    {
        if (_thread is null || _disposed)
        {
            return;
        }

        Interlocked.Increment(ref _appended);
        _queue.Add(new Entry(file, call));
    }

    /// <summary>Blocks until every call appended so far has been handed to its file (for tests and scripted checks).</summary>
    public void WaitWritten(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref _appended);
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_flushed < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left)))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Writes what is queued, closes the files and names what could not be written.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(10));
        _queue.Dispose();
    }

    private void WriteLoop()
    {
        var files = new HashSet<JournalFile>();
        var kept = 0;
        foreach (var entry in _queue.GetConsumingEnumerable())
        {
            files.Add(entry.File);
            Keep(entry.File, entry.Call);
            if (_queue.Count == 0 || ++kept >= BatchLines)
            {
                kept = 0;
                foreach (var file in files)
                {
                    Write(file);
                }

                if (_queue.Count == 0)
                {
                    Settle(Interlocked.Read(ref _appended));
                }
            }
        }

        foreach (var file in files)
        {
            if (file.Unwritten.Count + file.Dropped > 0)
            {
                _log.Error("Analytics: " + (file.Unwritten.Count + file.Dropped).ToString(CultureInfo.InvariantCulture) + " " + file.Service + " events could not be written to " + file.Path + " and are lost at exit.");
            }
        }

        Settle(long.MaxValue);
    }

    private void Settle(long upTo)
    {
        lock (_gate)
        {
            _flushed = Math.Max(_flushed, Math.Min(upTo, Interlocked.Read(ref _appended)));
            Monitor.PulseAll(_gate);
        }
    }

    private static void Keep(JournalFile file, KitCall call)
    {
        file.Unwritten.Enqueue(call);
        if (file.Unwritten.Count > MaxUnwritten)
        {
            file.Unwritten.Dequeue();
            file.Dropped++;
        }
    }

    /// <summary>
    /// Appends the file's unwritten lines. Other processes of the game may append to the same
    /// file, so it is opened for each batch with exclusive access (an advisory lock on Unix),
    /// which puts the batch at the file's current end, and each line goes out in one write.
    /// </summary>
    private void Write(JournalFile file)
    {
        if (file.Unwritten.Count == 0)
        {
            return;
        }

        FileStream? stream = null;
        long lineStart = -1;
        try
        {
            // Appended across runs: a link in its place is never written through, and a FIFO
            // or device never opened (the first would hold this thread for good).
            if (Files.OutsideFile.OwnFileProblem(file.Path!) is { } problem)
            {
                throw new IOException(problem);
            }

            stream = OpenHeld(file.Path!);
            if (stream.Length >= MaxFileBytes)
            {
                // Held alone: no other run appends while the full file is moved aside.
                File.Move(file.Path!, OlderFile(file.Path!), overwrite: true);
                stream.Dispose();
                stream = OpenHeld(file.Path!);
            }

            while (file.Unwritten.TryPeek(out var next))
            {
                _buffer.ResetWrittenCount();
                using (var json = new Utf8JsonWriter(_buffer))
                {
                    WriteLine(json, next);
                }

                _buffer.Write(s_newLine);
                lineStart = stream.Position;
                stream.Write(_buffer.WrittenSpan);
                file.Unwritten.Dequeue();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            CutPartialLine(stream, lineStart);
            if (!file.Failed)
            {
                file.Failed = true;
                _log.Error("Analytics: cannot write " + file.Path + " (" + e.Message + "); its events are kept in memory.");
            }
        }
        finally
        {
            stream?.Dispose();
        }
    }

    /// <summary>
    /// A disk that filled in the middle of a line leaves part of it behind; cut it off, so that
    /// the whole line, written again later, is not glued to a broken one.
    /// </summary>
    private static void CutPartialLine(FileStream? stream, long lineStart)
    {
        if (stream is null || lineStart < 0)
        {
            return;
        }

        try
        {
            if (stream.Length > lineStart)
            {
                stream.SetLength(lineStart);
            }
        }
        catch (IOException)
        {
            // The next batch appends after what is left; a person reading the file sees one broken line.
        }
    }

    /// <summary>The one older file a full journal file becomes.</summary>
    public static string OlderFile(string path) => path + ".1";

    /// <summary>
    /// Opens the file named <paramref name="path"/> for appending alone. Another run may have
    /// moved the full file aside between the open and the lock: the file held is then the older
    /// one, which must be neither written nor moved again over the older file's name, and the
    /// name is opened afresh.
    /// </summary>
    private FileStream OpenHeld(string path)
    {
        for (var attempt = 1; attempt <= MovedAsideAttempts; attempt++)
        {
            var stream = _openExclusive(path);
            if (Files.OutsideFile.IdentityOf(stream.SafeFileHandle) == Files.OutsideFile.IdentityOf(path))
            {
                return stream;
            }

            stream.Dispose();
        }

        throw new IOException("it was moved aside by another run on every try");
    }

    /// <summary>Opens a file for appending alone; while another process holds it, tries again for a short while.</summary>
    private static FileStream OpenExclusive(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && attempt < OpenAttempts && IsHeldFile(path))
            {
                // Held by another writer: its batch is short. This is the journal's own thread.
#pragma warning disable RS0030
                Thread.Sleep(OpenRetryMilliseconds);
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>
    /// Only a file that is there and regular can be held by another writer; any other answer (a
    /// link loop, a folder in its place) would come again on every try.
    /// </summary>
    private static bool IsHeldFile(string path) => Files.OutsideFile.KindOf(path) == Files.PathKind.RegularFile;

    private static void WriteLine(Utf8JsonWriter json, KitCall call)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", call.Frame);
        json.WriteNumber("time", Math.Round(call.Time, 4));
        json.WriteString("call", call.Method);
        if (call.Event is not null)
        {
            json.WriteString("event", call.Event);
        }

        switch (call.Parameters)
        {
            case FirebaseParameter[] list:
                json.WriteStartObject("parameters");
                foreach (var p in list)
                {
                    json.WriteString(p.Name, p.Value);
                }

                json.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, string> texts:
                json.WriteStartObject("parameters");
                foreach (var (key, value) in texts)
                {
                    json.WriteString(key, value);
                }

                json.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, object> values:
                json.WriteStartObject("parameters");
                foreach (var (key, value) in values)
                {
                    WriteValue(json, key, value);
                }

                json.WriteEndObject();
                break;
        }

        if (call.Detail is not null)
        {
            json.WriteString("detail", call.Detail);
        }

        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            case null:
                json.WriteNull(key);
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private readonly record struct Entry(JournalFile File, KitCall Call);
}
