using System.Globalization;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Play;

namespace Squeeze.Analytics;

/// <summary>
/// The catalogue of analytics events: every event name of the game, the session numbering, the
/// persistent counters and the standard parameters, handed to the fan-out <see cref="analytics"/>.
/// Screens reach the catalogue of their scene through <see cref="instance"/> (the last one
/// created); it is cleared when that catalogue is destroyed.
/// </summary>
public sealed class AnalyticsEventsList : Component
{
    public static readonly StoreKey<int> sessionKey = StoreKeys.Session;
    public static readonly StoreKey<int> intKey = StoreKeys.InterstitialCount;
    public static readonly StoreKey<int> rewKey = StoreKeys.RewardCount;

    /// <summary>A start this many minutes (or fewer) after the last save of the session clock continues the session.</summary>
    public const double SessionGapMinutes = 5;

    /// <summary>The invariant general date-and-time form of "SessionTimer".</summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    public AnalyticsAdapter? analytics;

    private Dictionary<string, object> _customParameters = [];

    public static AnalyticsEventsList? instance
    {
        get => Runtime.Current.Statics.Get<Holder>().Instance;
        set => Runtime.Current.Statics.Get<Holder>().Instance = value;
    }

    /// <summary>The session number by the five-minute rule; sent as "session_number".</summary>
    public static int CurrentSession
    {
        get => Runtime.Current.Store.Get(StoreKeys.CurrentSession);
        set => Runtime.Current.Store.Set(StoreKeys.CurrentSession, value);
    }

    /// <summary>The last save of the session clock; the earliest date when none was saved or the text is damaged.</summary>
    public static DateTime DateSaved
    {
        get
        {
            var text = Runtime.Current.Store.Get(StoreKeys.SessionTimer);
            return DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var saved) ? saved : DateTime.MinValue;
        }

        set => Runtime.Current.Store.Set(StoreKeys.SessionTimer, value.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The parameters of the latest parameterised event.</summary>
    public IReadOnlyDictionary<string, object> CustomParameters => _customParameters;

    public override void Awake() => instance = this;

    public override void Start()
    {
        CheckCanIncrementSession();
        if (Store.Get(StoreKeys.FirstOpenSent) == 0)
        {
            analytics?.SendFirebaseEvent("EV_FO");
            FirstOpen();
            Store.Set(StoreKeys.FirstOpenSent, 1);
        }
    }

    /// <summary>Saves the session clock when the app goes to the background; coming back changes nothing.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveTime();
        }
    }

    public override void OnDestroy()
    {
        SaveTime();
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void OnApplicationQuit()
    {
        SaveTime();
        AddSession();
    }

    /// <summary>A start more than five minutes after the last save opens a new session; a nearer one moves the clock to now.</summary>
    public void CheckCanIncrementSession()
    {
        var minutes = (Runtime.Clock.LocalNow - DateSaved).TotalMinutes;
        if (minutes > SessionGapMinutes)
        {
            CurrentSession = Saturated(CurrentSession, 1);
            SessionStart();
        }
        else
        {
            SaveTime();
        }
    }

    public static void SaveTime() => DateSaved = Runtime.Current.Clock.LocalNow;

    /// <summary>Counts a quit: "SESkey" becomes the launch number plus one.</summary>
    public void AddSession() => Store.Set(sessionKey, Saturated(GetSession(), 1));

    public int GetSession() => Store.Get(sessionKey);

    public int GetInterstetialCounter() => Store.Get(intKey);

    public int GetRewardCounter() => Store.Get(rewKey);

    public static int GetCounter(string key) => Runtime.Current.Store.Get(StoreKeys.Counter(key));

    public static void AddCounter(string key, int diff) => Runtime.Current.Store.Set(StoreKeys.Counter(key), Saturated(GetCounter(key), diff));

    public void SessionStart() => SendAll("ev_session_start", "SessionStart");

    public void FirstOpen() => SendAll("ev_first_open", "FirstOpen");

    public void IntStart(string placementId) => SendAll("ad_int_start", "IntStart", placementId);

    public void IntShow(string placementId) => SendAll("ad_int_show", "IntShow", placementId);

    public void IntFail(string placementId) => SendAll("ad_int_fail", "IntFail", placementId);

    public void RewStart(string placementId) => SendAll("ad_rew_start", "RewStart", placementId);

    public void RewShow(string placementId) => SendAll("ad_rew_show", "RewShow", placementId);

    public void RewFail(string placementId) => SendAll("ad_rew_fail", "RewFail", placementId);

    /// <summary>An interstitial was shown: "AD_INT", then the count of interstitials goes up.</summary>
    public void LaunchInterstitial()
    {
        Firebase("AD_INT");
        AddInterstetialCounter();
    }

    public void LaunchInterstitial(int count) => Firebase("AD_INT_" + Number(count));

    /// <summary>A reward was granted: "AD_REW", then the count of rewards goes up.</summary>
    public void LaunchReward()
    {
        Firebase("AD_REW");
        AddRewardCounter();
    }

    public void LaunchReward(int count) => Firebase("AD_REW_" + Number(count));

    public void ContentAds() => Firebase("AD_REW_CNT");

    public void ContentAds(int id) => Firebase("AD_REW_ID_" + Number(id));

    /// <summary>Content <paramref name="id"/> opened (2 angry level two, 3 the fifth ball or level three by time, 4 energy refilled).</summary>
    public void OpenContent(int id) => Firebase("EV_OPN_ID_" + Number(id));

    /// <summary>The same opening, with the launch number.</summary>
    public void OpenContentSession(int id) => Firebase("EV_OPN_ID_" + Number(id) + "_SES_" + Number(GetSession()));

    /// <summary>Angry level <paramref name="id"/> was chosen on the choice screen.</summary>
    public void ChooseContent(int id) => Firebase("EV_CHS_ID_" + Number(id));

    /// <summary>A visit of the play screen started; <paramref name="level"/> counts the visits.</summary>
    public void LevelStart(int level) => Firebase("EV_START_" + Number(level));

    /// <summary>The play screen's side content was opened.</summary>
    public void Content() => Firebase("BTN_CNT");

    /// <summary>The side content was opened on play-screen visit <paramref name="level"/>.</summary>
    public void Content(int level) => Firebase("BTN_CNT_" + Number(level));

    /// <summary>Ball button <paramref name="id"/> was pressed.</summary>
    public void ContentId(int id) => Firebase("BTN_CNT_ID_" + Number(id));

    /// <summary>A star of the rate prompt was tapped; both numbers are sent one-based.</summary>
    public void Rate(int type, int rate) => Firebase("EV_RATE_" + Number(Saturated(type, 1)) + "_" + Number(Saturated(rate, 1)));

    public void AddInterstetialCounter() => Store.Set(intKey, Saturated(GetInterstetialCounter(), 1));

    public void AddRewardCounter() => Store.Set(rewKey, Saturated(GetRewardCounter(), 1));

    /// <summary>Counts one more event of <paramref name="callerName"/> and starts its parameters with "count" and "session_number".</summary>
    public void RefreshCustom(string callerName)
    {
        AddCounter(callerName, 1);
        _customParameters = new Dictionary<string, object>(3)
        {
            ["count"] = GetCounter(callerName),
            ["session_number"] = CurrentSession,
        };
    }

    private void SendAll(string eventName, string callerName, string? placementId = null)
    {
        RefreshCustom(callerName);
        if (placementId is not null)
        {
            _customParameters["placement_id"] = placementId;
        }

        analytics?.SendEvent(eventName, _customParameters);
    }

    private void Firebase(string eventName) => analytics?.SendFirebaseEvent(eventName);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds without wrapping: stored counters may hold anything, and a count never turns negative by overflow.</summary>
    private static int Saturated(int value, int diff) => (int)Math.Clamp((long)value + diff, int.MinValue, int.MaxValue);

    private sealed class Holder
    {
        public AnalyticsEventsList? Instance { get; set; }
    }
}
