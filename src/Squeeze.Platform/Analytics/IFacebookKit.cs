namespace Squeeze.Platform.Analytics;

/// <summary>The Facebook app-events service as the game calls it.</summary>
public interface IFacebookKit
{
    bool IsInitialized { get; }

    /// <summary>Starts the initialisation; <paramref name="onInitComplete"/> runs on the frame thread when it is done.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    /// <summary>Logs an app event; parameter values keep their types.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
