using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// The catalogue of analytics events. It sends nothing yet; the calls are the ones the screens
/// make, so that the senders can be plugged in behind them.
/// </summary>
public sealed class AnalyticsEventsList : Component
{
    public static AnalyticsEventsList? instance
    {
        get => Runtime.Current.Statics.Get<Holder>().Instance;
        set => Runtime.Current.Statics.Get<Holder>().Instance = value;
    }

    public override void Awake() => instance = this;

    /// <summary>A visit of the play screen started; <paramref name="level"/> counts the visits.</summary>
    public void LevelStart(int level)
    {
    }

    private sealed class Holder
    {
        public AnalyticsEventsList? Instance { get; set; }
    }
}
