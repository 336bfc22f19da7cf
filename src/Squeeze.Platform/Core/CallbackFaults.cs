using Squeeze.Platform.Services;

namespace Squeeze.Platform.Core;

/// <summary>
/// Where the engine puts an exception that escaped a component's callback, a task step, a
/// delayed call, an animation event, a button handler or posted work: one error line in the
/// debug log naming the callback, the object's path and the exception, and the frame goes on.
/// A fault that repeats (the same callback of the same component throwing the same exception
/// every frame) is written once, so a broken component cannot flood the log.
/// </summary>
internal sealed class CallbackFaults
{
    /// <summary>Distinct faults remembered for the repeat check; past this the memory starts over.</summary>
    private const int Remembered = 1024;

    private readonly IDebugLog _log;
    private readonly HashSet<(object? Owner, string Callback, Type Kind, string Message)> _seen = [];

    internal CallbackFaults(IDebugLog log) => _log = log;

    /// <summary>How many faults were caught, written or not.</summary>
    public int Count { get; private set; }

    public void Report(Component owner, string callback, Exception exception) =>
        Report(owner, callback, DescribeOwner(owner), exception);

    /// <summary>A fault of work that belongs to no component (posted to the frame thread).</summary>
    public void Report(string callback, Exception exception) => Report(null, callback, null, exception);

    private void Report(Component? owner, string callback, string? where, Exception exception)
    {
        Count++;
        var message = OneLine(exception.Message);
        if (_seen.Count >= Remembered)
        {
            _seen.Clear();
        }

        if (!_seen.Add((owner, callback, exception.GetType(), message)))
        {
            return;
        }

        var line = where is null
            ? "Exception in " + callback + ": " + exception.GetType().Name + ": " + message
            : "Exception in " + callback + " of " + where + ": " + exception.GetType().Name + ": " + message;
        try
        {
            _log.Error(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // The log is the last place a fault can go; losing the line must not stop the frame.
        }
    }

    private static string DescribeOwner(Component owner) => owner.gameObject.Path + " (" + owner.GetType().Name + ")";

    private static string OneLine(string text) =>
        text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal)
            ? text.ReplaceLineEndings(" ")
            : text;
}
