using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// The Facebook app-events service on the desktop. Initialisation completes at once (or two
/// seconds later, or never, by the mode); the completion callbacks run on the frame thread.
/// An event logged before then is refused with an error in the debug log, as the kit does.
/// </summary>
public sealed class FacebookKitStandIn(AnalyticsJournal journal, FrameTime time, AnalyticsMode mode, Services.IDebugLog log)
    : AnalyticsKitStandIn("facebook", journal, time), IFacebookKit
{
    private readonly KitStartup _startup = new(mode);
    private readonly List<Action> _waiting = [];

    public bool IsInitialized => _startup.IsReady;

    public void Init(Action onInitComplete)
    {
        Record("init", null);
        if (_startup.IsReady)
        {
            onInitComplete();
            return;
        }

        _waiting.Add(onInitComplete);
        if (_startup.Begin(GameTime))
        {
            Complete();
        }
    }

    public void ActivateApp()
    {
        if (!_startup.IsReady)
        {
            log.Error("Facebook: ActivateApp before the kit was initialised; ignored.");
            return;
        }

        Record("activateApp", null);
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!_startup.IsReady)
        {
            log.Error("Facebook: event " + name + " logged before the kit was initialised; dropped.");
            return;
        }

        Record("logAppEvent", name, parameters, valueToSum is { } sum ? "valueToSum " + sum.ToString(System.Globalization.CultureInfo.InvariantCulture) : null);
    }

    /// <summary>Called once per frame on the frame thread: a slow initialisation completes here.</summary>
    internal void Advance()
    {
        if (_startup.BecameReady(GameTime))
        {
            Complete();
        }
    }

    private void Complete()
    {
        Record("initComplete", null);
        var callbacks = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
