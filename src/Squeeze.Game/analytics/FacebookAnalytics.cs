using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// Sends events to the Facebook app-events service with the parameters' own types. Until the
/// kit is initialised events wait in <see cref="DelayedAnalyticsEvents"/>; the completion
/// reports the app's activation and then sends them in order.
/// </summary>
public sealed class FacebookAnalytics : Component, IAnalyticsSender
{
    /// <summary>The events waiting for the kit, oldest first; shared by every Facebook sender of the process.</summary>
    public static List<Event> DelayedAnalyticsEvents
    {
        get => Runtime.Current.Statics.Get<Queue>().Events;
        private set => Runtime.Current.Statics.Get<Queue>().Events = value;
    }

    private IFacebookKit Kit => Runtime.Analytics.Facebook;

    public override void Awake()
    {
        var kit = Kit;
        if (kit.IsInitialized)
        {
            Activated(kit);
        }
        else
        {
            // The completion may come after this sender's scene is gone: it uses only the kit and the class's queue.
            kit.Init(() => Activated(kit));
        }
    }

    public override void OnApplicationQuit()
    {
        var left = DelayedAnalyticsEvents.Count;
        if (left > 0)
        {
            Log.Log("Facebook: " + left + " events still waiting for the kit at quit are not sent.");
        }
    }

    public void Send(string s) => Send(Kit, s, null);

    public void Send(string s, IReadOnlyDictionary<string, object> parameters) => Send(Kit, s, parameters);

    /// <summary>Sends the waiting events in order, from a snapshot (see the Flurry sender).</summary>
    public void OnActivate() => Replay(Kit);

    private static void Activated(IFacebookKit kit)
    {
        kit.ActivateApp();
        Replay(kit);
    }

    private static void Replay(IFacebookKit kit)
    {
        var waiting = DelayedAnalyticsEvents;
        if (waiting.Count == 0)
        {
            return;
        }

        DelayedAnalyticsEvents = [];
        foreach (var e in waiting)
        {
            Send(kit, e.message, e.Parameters);
        }
    }

    private static void Send(IFacebookKit kit, string s, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!kit.IsInitialized)
        {
            DelayedAnalyticsEvents.Add(new Event(s, parameters));
            return;
        }

        kit.LogAppEvent(s, null, parameters);
    }

    /// <summary>An event waiting for delivery: its name and, unless name-only, its parameters.</summary>
    public readonly record struct Event(string message, IReadOnlyDictionary<string, object>? Parameters);

    private sealed class Queue
    {
        public List<Event> Events { get; set; } = [];
    }
}
