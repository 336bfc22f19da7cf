using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Shell;

namespace Squeeze.Analytics;

/// <summary>
/// Starts the Flurry agent with its key, writes the agent's versions to the log, marks the user
/// as registered, installs the messaging listener and logs the start-up events. It reports no
/// age, gender or location: the game knows none of them.
/// </summary>
public sealed class FlurryInit : Component
{
    public const string TandorEvent = "Tandor Event";
    public const string TandorTimedEvent = "Tandor Event Params Timed";

    /// <summary>The service's API key; the configured key unless a scene sets another. Never logged.</summary>
    public string FLURRY_API_KEY = ConfigRecords.ServiceKeys.FlurryApiKeyOrDefault;

    public override void Start()
    {
        var kit = Runtime.Analytics.Flurry;
        kit.StartAgent(FLURRY_API_KEY, new FlurryOptions(CrashReporting: true, Logging: true, LogLevel: FlurryLogLevel.Verbose, Messaging: true));
        Log.Log("AgentVersion: " + kit.AgentVersion);
        Log.Log("ReleaseVersion: " + kit.ReleaseVersion);
        kit.SetUserProperty("RegisteredUser", "True");
        kit.SetMessagingListener(new MyMessagingListener(Log));

        Log.Log("Log Tandor Event status: " + Status(() => kit.LogEvent(TandorEvent)));
        var timed = new Dictionary<string, string> { ["Author"] = "Flurry", ["Status"] = "Registered" };
        Log.Log("Log Tandor Event with parameters timed status: " + Status(() => kit.LogEvent(TandorTimedEvent, timed, timed: true)));
        if (kit.IsReady)
        {
            kit.EndTimedEvent(TandorTimedEvent);
        }
    }

    /// <summary>The agent's answer; an agent that is not ready yet fails the call, which reads as Failed.</summary>
    private static FlurryEventStatus Status(Func<FlurryEventStatus> log)
    {
        try
        {
            return log();
        }
        catch (NullReferenceException)
        {
            return FlurryEventStatus.Failed;
        }
    }

    /// <summary>Writes one log line per messaging callback and handles none of them.</summary>
    public sealed class MyMessagingListener(IDebugLog log) : IFlurryMessagingListener
    {
        public bool OnNotificationReceived(FlurryMessage message)
        {
            log.Log("Flurry Messaging Notification Received: " + message.Title);
            return false;
        }

        public bool OnNotificationClicked(FlurryMessage message)
        {
            log.Log("Flurry Messaging Notification Clicked: " + message.Title);
            return false;
        }

        public void OnNotificationCancelled(FlurryMessage message) => log.Log("Flurry Messaging Notification Cancelled: " + message.Title);

        public void OnTokenRefresh(string token) => log.Log("Flurry Messaging Token Refresh: " + token);

        public void OnNonFlurryNotificationReceived(object? notification) => log.Log("Flurry Messaging Non-Flurry Notification.");
    }
}
