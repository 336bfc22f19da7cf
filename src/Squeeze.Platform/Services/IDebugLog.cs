namespace Squeeze.Platform.Services;

/// <summary>The game's debug log: plain lines, with no levels beyond log and error.</summary>
public interface IDebugLog
{
    void Log(string message);

    void Error(string message);

    /// <summary>
    /// Told when the store found its file gone (its folder with it, maybe) and made it again: a
    /// log kept in a file that is no longer there starts it again, rather than write on into
    /// the unlinked one.
    /// </summary>
    void RecheckFile()
    {
    }
}
