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

    /// <summary>An interstitial was launched.</summary>
    public void LaunchInterstitial()
    {
    }

    /// <summary>An interstitial was launched, the <paramref name="count"/>th of the app.</summary>
    public void LaunchInterstitial(int count)
    {
    }

    /// <summary>Interstitials launched so far ("intKey").</summary>
    public int GetInterstetialCounter() => Runtime.Store.GetInt("intKey", 0);

    /// <summary>An interstitial of unit or placement <paramref name="id"/> started.</summary>
    public void IntStart(string id)
    {
    }

    /// <summary>An interstitial of <paramref name="id"/> was shown to its close.</summary>
    public void IntShow(string id)
    {
    }

    /// <summary>No interstitial of <paramref name="id"/> could be shown.</summary>
    public void IntFail(string id)
    {
    }

    /// <summary>A rewarded video of <paramref name="id"/> started.</summary>
    public void RewStart(string id)
    {
    }

    /// <summary>A rewarded video of <paramref name="id"/> was watched.</summary>
    public void RewShow(string id)
    {
    }

    /// <summary>No rewarded video of <paramref name="id"/> could be shown.</summary>
    public void RewFail(string id)
    {
    }

    /// <summary>A reward was granted.</summary>
    public void LaunchReward()
    {
    }

    /// <summary>A reward was granted, the <paramref name="count"/>th of the app.</summary>
    public void LaunchReward(int count)
    {
    }

    /// <summary>Rewards granted so far ("rewKey").</summary>
    public int GetRewardCounter() => Runtime.Store.GetInt("rewKey", 0);

    /// <summary>Content was opened by a video.</summary>
    public void ContentAds()
    {
    }

    /// <summary>Content <paramref name="id"/> was opened by a video.</summary>
    public void ContentAds(int id)
    {
    }

    /// <summary>The rate prompt <paramref name="window"/> got star <paramref name="star"/> (both from 0).</summary>
    public void Rate(int window, int star)
    {
    }

    private sealed class Holder
    {
        public AnalyticsEventsList? Instance { get; set; }
    }
}
