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

    /// <summary>The play screen's side content was opened.</summary>
    public void Content()
    {
    }

    /// <summary>The side content was opened on play-screen visit <paramref name="level"/>.</summary>
    public void Content(int level)
    {
    }

    /// <summary>Ball button <paramref name="id"/> was pressed.</summary>
    public void ContentId(int id)
    {
    }

    /// <summary>Angry level <paramref name="id"/> was chosen on the choice screen.</summary>
    public void ChooseContent(int id)
    {
    }

    /// <summary>Angry level <paramref name="id"/> opened.</summary>
    public void OpenContent(int id)
    {
    }

    /// <summary>Angry level <paramref name="id"/> opened, counted in the session.</summary>
    public void OpenContentSession(int id)
    {
    }

    private sealed class Holder
    {
        public AnalyticsEventsList? Instance { get; set; }
    }
}
