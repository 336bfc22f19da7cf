using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// Sends events to the Flurry service with text parameters. An event that fails because the
/// agent is not ready waits in <see cref="DelayedAnalyticsEvents"/> and goes out, in order, at
/// this sender's start or when the agent reports ready, whichever comes first.
/// </summary>
public sealed class FlurryAnalytics : Component, IAnalyticsSender
{
    /// <summary>The events waiting for the agent, oldest first; shared by every Flurry sender of the process.</summary>
    public static List<Event> DelayedAnalyticsEvents
    {
        get => Runtime.Current.Statics.Get<Queue>().Events;
        private set => Runtime.Current.Statics.Get<Queue>().Events = value;
    }

    private IFlurryKit Kit => Runtime.Analytics.Flurry;

    public override void Start()
    {
        Kit.AgentReady += OnActivate;
        OnActivate();
    }

    public override void OnDestroy() => Kit.AgentReady -= OnActivate;

    public override void OnApplicationQuit()
    {
        var left = DelayedAnalyticsEvents.Count;
        if (left > 0)
        {
            Log.Log("Flurry: " + left + " events still waiting for the agent at quit are not sent.");
        }
    }

    public void Send(string s)
    {
        try
        {
            Kit.LogEvent(s);
        }
        catch (NullReferenceException)
        {
            DelayedAnalyticsEvents.Add(new Event(s, null));
        }
    }

    public void Send(string s, IReadOnlyDictionary<string, object> parameters)
    {
        var texts = new Dictionary<string, string>(parameters.Count);
        if (parameters is Dictionary<string, object> map)
        {
            // The concrete map's enumerator is a value: no allocation per event.
            foreach (var (key, value) in map)
            {
                texts[key] = FirebaseAnalytics.TextOf(value);
            }
        }
        else
        {
            foreach (var (key, value) in parameters)
            {
                texts[key] = FirebaseAnalytics.TextOf(value);
            }
        }

        try
        {
            Kit.LogEvent(s, texts);
        }
        catch (NullReferenceException)
        {
            DelayedAnalyticsEvents.Add(new Event(s, parameters));
        }
    }

    /// <summary>
    /// Sends the waiting events in order. It works on a snapshot: the list is replaced first, so
    /// an event that fails again waits in the new one, and nothing is sent twice or lost.
    /// </summary>
    public void OnActivate()
    {
        var waiting = DelayedAnalyticsEvents;
        if (waiting.Count == 0)
        {
            return;
        }

        DelayedAnalyticsEvents = [];
        foreach (var e in waiting)
        {
            if (e.Parameters is { } parameters)
            {
                Send(e.message, parameters);
            }
            else
            {
                Send(e.message);
            }
        }
    }

    /// <summary>An event waiting for delivery: its name and, unless name-only, its parameters.</summary>
    public readonly record struct Event(string message, IReadOnlyDictionary<string, object>? Parameters);

    private sealed class Queue
    {
        public List<Event> Events { get; set; } = [];
    }
}
