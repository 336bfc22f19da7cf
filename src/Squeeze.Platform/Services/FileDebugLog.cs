namespace Squeeze.Platform.Services;

/// <summary>
/// The debug log: one file in the data folder ("debug.log", started afresh each run), and the
/// console when asked. A log that cannot be written to stays silent rather than stop the game.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;

    public FileDebugLog(string? path, TextWriter? console)
    {
        _console = console;
        if (path is null)
        {
            return;
        }

        try
        {
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine("The debug log cannot be written at " + path + ": " + e.Message);
        }
    }

    public void Log(string message) => Write(message);

    public void Error(string message) => Write("Error: " + message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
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
            }

            _console?.WriteLine(line);
        }
    }
}
