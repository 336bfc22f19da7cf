using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Storage;

/// <summary>A debug log that keeps its lines; safe to call from the store's writer thread.</summary>
internal sealed class RecordingDebugLog : IDebugLog
{
    private readonly Lock _gate = new();
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    public void Log(string message) => Add("log: " + message);

    public void Error(string message) => Add("error: " + message);

    private void Add(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
