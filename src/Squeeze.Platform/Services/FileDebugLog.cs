namespace Squeeze.Platform.Services;

/// <summary>
/// The debug log: one file in the data folder ("debug.log", started afresh each run), and the
/// console when asked. Each message is one line: the text from outside it may carry has its
/// control characters escaped (<see cref="LogText"/>). A log that cannot be written to stays silent rather than stop the game:
/// after a failed write (a full disk) the file is let go and only the console copy goes on, until
/// the file is tried again after <see cref="RetryInterval"/> and says how many lines it lost.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private FileStream? _stream;
    private FileStream? _lock;
    private StreamWriter? _file;

    // The file Start made, told from one made in its place after the folder vanished.
    private (ulong, ulong)? _identity;

    // After a failed write (a full disk): when the file is tried again (0: never), and the lines lost meanwhile.
    private readonly long _retryAfterMilliseconds;
    private long _retryAt;
    private long _linesLost;

    /// <param name="path">The log file, or null for none.</param>
    /// <param name="console">Where every line goes too, or null.</param>
    /// <param name="problems">Where a run that finds every log name taken says it keeps none (stderr); else on <paramref name="console"/>.</param>
    public FileDebugLog(string? path, TextWriter? console, TextWriter? problems = null)
        : this(path, console, problems, RetryInterval)
    {
    }

    /// <param name="retryAfter">How long a log that failed to write stays silent before it tries its file again.</param>
    internal FileDebugLog(string? path, TextWriter? console, TextWriter? problems, TimeSpan retryAfter)
    {
        _retryAfterMilliseconds = (long)retryAfter.TotalMilliseconds;
        _console = console;
        problems ??= console;
        if (path is null)
        {
            return;
        }

        for (var n = 1; n <= MaxSideBySide; n++)
        {
            var candidate = n == 1 ? path : SideBySidePath(path, n);
            try
            {
                // A run holds its log through a hidden lock file beside it: a second run on the
                // same data folder finds it taken and writes a file of its own instead of cutting
                // this one short, while anyone may still read the log itself.
                if (!TryHold(LockPathOf(candidate), out _lock))
                {
                    continue;
                }

                FilePath = candidate;
                Start();
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _stream?.Dispose();
                _stream = null;
                _lock?.Dispose();
                _lock = null;
                FilePath = null;
                // A folder that cannot be written is said by the store, which needs it more; a
                // FIFO, device or folder in the log's place only here.
                (e is LogPlaceException ? problems : console)?.WriteLine("The debug log cannot be written at " + candidate + ": " + e.Message);
                return;
            }
        }

        problems?.WriteLine("This run keeps no debug log: " + MaxSideBySide + " runs already write their logs in " + (System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder : ".") + ".");
    }

    /// <summary>
    /// 4 MB: a log that reaches it becomes the one older file (its name with ".1") and a new one
    /// starts, so a long run's log has a ceiling.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>A log that failed to write (a full disk) tries its file again after this pause: one open, not one per line.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    /// <summary>How many runs on one data folder get a debug log each.</summary>
    public const int MaxSideBySide = 16;

    /// <summary>The file this log writes, or null when it writes none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>"debug.log" of the second run at once becomes "debug-2.log", and so on.</summary>
    public static string SideBySidePath(string path, int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? string.Empty, System.IO.Path.GetFileNameWithoutExtension(path) + "-" + n + System.IO.Path.GetExtension(path));

    public void Log(string message) => Write(message);

    public void Error(string message) => Write("Error: " + message);

    /// <summary>
    /// Starts the file again when it is no longer the one this log writes (its folder was deleted
    /// and made again): one file check, made on the store's writer thread, never per line.
    /// </summary>
    public void RecheckFile()
    {
        lock (_gate)
        {
            if (FilePath is null || Files.OutsideFile.IdentityOf(FilePath) == _identity)
            {
                return;
            }

            Abandon();
            _lock?.Dispose();
            _lock = null;
            try
            {
                // The lock file went too: a run started since may hold the name now, and keeps it.
                if (!TryHold(LockPathOf(FilePath), out _lock))
                {
                    FilePath = null;
                    return;
                }

                Start();
                _file!.WriteLine(LogText.OneLine("The debug log " + FilePath + " vanished while the game ran; it starts again here."));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Abandon();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Abandon();
            }

            _file = null;
            _stream = null;
            _retryAt = 0;
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void Write(string message)
    {
        string line = LogText.OneLine(message);
        lock (_gate)
        {
            if (_file is null && _retryAt != 0 && Environment.TickCount64 >= _retryAt)
            {
                Resume();
            }

            long lineStart = _stream?.Position ?? -1;
            try
            {
                if (_file is null)
                {
                    _linesLost += _retryAt != 0 ? 1 : 0;
                }
                else
                {
                    _file.WriteLine(line);
                }

                if (_stream is not null && _stream.Position >= MaxFileBytes)
                {
                    RollOver();
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the console copy below still shows the line,
                // and the file is tried again after a pause.
                CutPartialLine(lineStart);
                Abandon();
                _linesLost++;
                _retryAt = Environment.TickCount64 + _retryAfterMilliseconds;
            }

            _console?.WriteLine(line);
        }
    }

    /// <summary>
    /// Opens the file again after a failed write, keeping what it holds, and says how many lines
    /// were lost meanwhile; a write that fails again silences it for another pause.
    /// </summary>
    private void Resume()
    {
        long lineStart = -1;
        try
        {
            Start(FileMode.Append);
            lineStart = _stream!.Position;
            _file!.WriteLine("Error: The debug log could not be written for a while (a full disk?); " + _linesLost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " lines were lost.");
            _linesLost = 0;
            _retryAt = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CutPartialLine(lineStart);
            Abandon();
            _retryAt = Environment.TickCount64 + _retryAfterMilliseconds;
        }
    }

    /// <summary>Cuts off what a failed write left of a line, so the next line starts on its own.</summary>
    private void CutPartialLine(long lineStart)
    {
        try
        {
            if (_stream is not null && lineStart >= 0 && _stream.Length > lineStart)
            {
                _stream.SetLength(lineStart);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Left as it is: a person reading the log sees one broken line.
        }
    }

    /// <summary>Opens the log file afresh (unbuffered below the writer: once a write fails, nothing is left pending to fail again).</summary>
    private void Start(FileMode mode = FileMode.Create)
    {
        // The log is made afresh: a link in its place is replaced, never written through to
        // wherever it points, and a FIFO (which would wait) or a device is never opened.
        if (Files.OutsideFile.IsSymbolicLink(FilePath!))
        {
            File.Delete(FilePath!);
        }

        if (Files.OutsideFile.WriteTargetProblem(FilePath!) is { } problem)
        {
            throw new LogPlaceException(problem);
        }

        _stream = new FileStream(FilePath!, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _file = new StreamWriter(_stream) { AutoFlush = true };
        _identity = Files.OutsideFile.IdentityOf(FilePath!);
    }

    /// <summary>The full log becomes the older file and a new one starts; the caller holds the gate.</summary>
    private void RollOver()
    {
        _file!.Dispose();
        _file = null;
        _stream = null;
        File.Move(FilePath!, OlderFile(FilePath!), overwrite: true);
        Start();
    }

    /// <summary>The one older file a full log becomes.</summary>
    public static string OlderFile(string path) => path + ".1";

    private static string LockPathOf(string log) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(log) ?? string.Empty, "." + System.IO.Path.GetFileName(log) + ".lock");

    /// <summary>
    /// Holds the lock file for this run alone; false when another run holds it. Where no lock
    /// file can be made (a folder that takes the log but no new file), the log goes on unheld.
    /// </summary>
    private static bool TryHold(string lockPath, out FileStream? held)
    {
        held = null;
        try
        {
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return false;
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException))
        {
            // Not held but not to be made either (a read-only file system, a link loop): the
            // log itself will tell whether it can be written, not a tale of 16 other runs.
            return true;
        }
    }

    // The lock taken by another process: a sharing violation on Windows, "would block" (EWOULDBLOCK) elsewhere.
    private static bool IsHeldByAnother(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Drops the file after a failed write; the text the writer still holds is given up.</summary>
    private void Abandon()
    {
        _file = null;
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing an unbuffered stream writes nothing; a failing close leaves nothing to save.
        }

        _stream = null;
    }

    private sealed class LogPlaceException(string message) : IOException(message);
}
