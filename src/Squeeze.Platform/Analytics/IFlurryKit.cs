namespace Squeeze.Platform.Analytics;

/// <summary>
/// The Flurry analytics service as the game calls it. Logging before the agent is ready throws
/// <see cref="FlurryAgentNotReadyException"/> (a null-reference failure).
/// </summary>
public interface IFlurryKit
{
    /// <summary>Raised on the frame thread when the agent becomes ready.</summary>
    event Action? AgentReady;

    bool IsReady { get; }

    int AgentVersion { get; }

    string ReleaseVersion { get; }

    void StartAgent(string apiKey, FlurryOptions options);

    void SetUserProperty(string name, string value);

    void SetMessagingListener(IFlurryMessagingListener listener);

    FlurryEventStatus LogEvent(string name);

    FlurryEventStatus LogEvent(string name, IReadOnlyDictionary<string, string> parameters, bool timed = false);

    void EndTimedEvent(string name);
}
