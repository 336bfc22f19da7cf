namespace Squeeze.Platform.Services;

/// <summary>
/// The debug log: one file in the data folder ("debug.log", started afresh each run), and the
/// console when asked. A log that cannot be written to stays silent rather than stop the game:
/// after the first failed write (a full disk) the file is let go and only the console copy goes on.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private FileStream? _stream;
    private StreamWriter? _file;

    public FileDebugLog(string? path, TextWriter? console)
    {
        _console = console;
        if (path is null)
        {
            return;
        }

        try
        {
            // Unbuffered below the writer: once a write fails, nothing is left pending in the
            // stream, so letting it go cannot fail (or throw) a second time.
            _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            _file = new StreamWriter(_stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _stream?.Dispose();
            _stream = null;
            console?.WriteLine("The debug log cannot be written at " + path + ": " + e.Message);
        }
    }

    public void Log(string message) => Write(message);

    public void Error(string message) => Write("Error: " + message);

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
        }
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            try
            {
                _file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the console copy below still shows the line.
                Abandon();
            }

            _console?.WriteLine(line);
        }
    }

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
}
