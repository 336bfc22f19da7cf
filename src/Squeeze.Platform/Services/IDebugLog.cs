namespace Squeeze.Platform.Services;

/// <summary>The game's debug log: plain lines, with no levels beyond log and error.</summary>
public interface IDebugLog
{
    void Log(string message);

    void Error(string message);
}
