namespace Squeeze.Platform.Services;

/// <summary>A debug log kept in memory, for tests.</summary>
public sealed class MemoryDebugLog : IDebugLog
{
    private readonly object _gate = new();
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

    /// <summary>Makes room for <paramref name="lines"/> lines in all, so that logging up to them grows nothing.</summary>
    public void Reserve(int lines)
    {
        lock (_gate)
        {
            _lines.EnsureCapacity(lines);
        }
    }

    public void Log(string message)
    {
        lock (_gate)
        {
            _lines.Add(message);
        }
    }

    public void Error(string message) => Log("Error: " + message);
}
