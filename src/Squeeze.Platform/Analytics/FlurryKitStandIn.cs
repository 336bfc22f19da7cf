using System.Globalization;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// The Flurry service on the desktop. Its agent is ready when started (or two seconds later,
/// or never, by the mode); before that every event call fails with a null reference, as the
/// kit's binding does. The API key is checked and counted, never recorded.
/// </summary>
public sealed class FlurryKitStandIn(AnalyticsJournal journal, FrameTime time, AnalyticsMode mode)
    : AnalyticsKitStandIn("flurry", journal, time), IFlurryKit
{
    private readonly KitStartup _startup = new(mode);

    public event Action? AgentReady;

    public bool IsReady => _startup.IsReady;

    public int AgentVersion => 12;

    public string ReleaseVersion => "12.0.0-desktop";

    /// <summary>The listener installed by the game; the desktop has no messaging, so it is never called.</summary>
    public IFlurryMessagingListener? MessagingListener { get; private set; }

    public void StartAgent(string apiKey, FlurryOptions options)
    {
        var keyNote = string.IsNullOrEmpty(apiKey) ? "key missing" : "key of " + apiKey.Length.ToString(CultureInfo.InvariantCulture) + " characters";
        var again = _startup.IsStarted ? "; already started" : string.Empty;
        Record("startAgent", null, null, keyNote + "; crashReporting " + options.CrashReporting + "; logging " + options.Logging + "; logLevel " + options.LogLevel + "; messaging " + options.Messaging + again);
        if (_startup.Begin(GameTime))
        {
            Ready();
        }
    }

    public void SetUserProperty(string name, string value) => Record("setUserProperty", null, null, name + " = " + value);

    public void SetMessagingListener(IFlurryMessagingListener listener)
    {
        MessagingListener = listener;
        Record("setMessagingListener", null);
    }

    public FlurryEventStatus LogEvent(string name)
    {
        EnsureReady();
        Record("logEvent", name);
        return FlurryEventStatus.Recorded;
    }

    public FlurryEventStatus LogEvent(string name, IReadOnlyDictionary<string, string> parameters, bool timed = false)
    {
        EnsureReady();
        Record(timed ? "logTimedEvent" : "logEvent", name, parameters);
        return FlurryEventStatus.Recorded;
    }

    public void EndTimedEvent(string name)
    {
        EnsureReady();
        Record("endTimedEvent", name);
    }

    /// <summary>Called once per frame on the frame thread: a slow agent becomes ready here.</summary>
    internal void Advance()
    {
        if (_startup.BecameReady(GameTime))
        {
            Ready();
        }
    }

    private void Ready()
    {
        Record("agentReady", null);
        AgentReady?.Invoke();
    }

    private void EnsureReady()
    {
        if (!_startup.IsReady)
        {
            throw new FlurryAgentNotReadyException();
        }
    }
}
