using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;

namespace Squeeze.Play;

/// <summary>
/// Every key the game keeps in the key-value store, each with its type and the value a read
/// gives when it is absent. Code reads and writes the store only through these; the store
/// editor takes a key's type from <see cref="Find"/>.
/// </summary>
public static class StoreKeys
{
    // Play rules: the energy pool, the levels, the balls.
    public static readonly StoreKey<int> GameMode = new("gameMode", 1);

    /// <summary>Charges in the energy pool; the play screen reads it with its own pool's maximum.</summary>
    public static readonly StoreKey<int> Dzen = new("dzen", 20);

    /// <summary>Seconds run of the play screen's clock period; read with the clock's current value.</summary>
    public static readonly StoreKey<float> Timer2 = new("timer2", 0f);
    public static readonly StoreKey<string> LaunchDate2 = new("LaunchDate2", string.Empty);
    public static readonly StoreKey<int> CountPress = new("countPress", 0);
    public static readonly StoreKey<int> IsOpen5 = new("isOpen5", 0);
    public static readonly StoreKey<int> Played = new("played", 0);

    /// <summary>Number of the next play-screen visit.</summary>
    public static readonly StoreKey<int> StartLvl = new("startLvlKey", 1);
    public static readonly StoreKey<int> IsOpen2 = new("isOpen2", 0);
    public static readonly StoreKey<int> IsOpen3 = new("isOpen3", 0);

    /// <summary>Shared by the choice screen (the first visit) and the creature screen (time away).</summary>
    public static readonly StoreKey<string> LaunchDate = new("LaunchDate", string.Empty);
    public static readonly StoreKey<float> Timer = new("timer", 0f);

    /// <summary>The creature screen's own pool; read with that screen's maximum.</summary>
    public static readonly StoreKey<int> Energy = new("energy", 100);
    public static readonly StoreKey<int> CreatureId = new("CreatureID", 0);
    public static readonly StoreKey<int> ItemId = new("ItemID", 0);
    public static readonly StoreKey<int> PhenomenonId = new("PhenomenonID", 0);

    /// <summary>"True" or "False".</summary>
    public static readonly StoreKey<string> IsRotated = new("isRotated", string.Empty);

    // The shell: sound, the rate prompt.
    public static readonly StoreKey<int> Sounds = new("sounds", 1);
    public static readonly StoreKey<string> RateWindow = new("rateWindow", Shell.RatePanel.NotShown);
    public static readonly StoreKey<int> RateBallPressed = new("RatePanel.BallPressed", 0);
    public static readonly StoreKey<int> RateEnterCounter = new("RatePanel.EnterCounter", 0);

    /// <summary>The player's last comment.</summary>
    public static readonly StoreKey<string> RateComment = new("rate", string.Empty);

    // Consent.

    /// <summary>"1" asks for non-personalised ads, "0" allows personalised ones.</summary>
    public static readonly StoreKey<string> NonPersonalizedAds = new("PersonolizedAdsCheck.NonPersonKey", "0");
    public static readonly StoreKey<int> PolicyAccepted = new("PrivacyPolicyApplyWindow.Appear", 0);
    public static readonly StoreKey<int> PolicyDeclined = new("PrivacyPolicyApplyWindow.Cancel", 0);

    // Analytics.
    public static readonly StoreKey<int> FirstOpenSent = new("FO_EVENT", 0);
    public static readonly StoreKey<int> CurrentSession = new("CurrentSession", 0);

    /// <summary>The last save of the session clock, in the invariant date form.</summary>
    public static readonly StoreKey<string> SessionTimer = new("SessionTimer", string.Empty);

    /// <summary>The quit count plus one.</summary>
    public static readonly StoreKey<int> Session = new("SESkey", 1);
    public static readonly StoreKey<int> InterstitialCount = new("intKey", 0);
    public static readonly StoreKey<int> RewardCount = new("rewKey", 0);

    /// <summary>The clocks written every frame: a change of one of them alone may reach the disk a few seconds late.</summary>
    public static readonly IReadOnlySet<string> Clocks = new HashSet<string>(StringComparer.Ordinal) { Timer2.Name, Timer.Name };

    // The per-event counters "IntShow.Counter", "RewFail.Counter", ...
    private static readonly Dictionary<string, StoreKey<int>> s_counters =
        new[] { "IntShow", "IntStart", "IntFail", "FirstOpen", "SessionStart", "RewStart", "RewShow", "RewFail" }
            .ToDictionary(counter => counter, counter => new StoreKey<int>(counter + ".Counter", 0), StringComparer.Ordinal);

    /// <summary>Every key, the player's settings included.</summary>
    public static readonly IReadOnlyList<StoreKey> All =
    [
        GameMode, Dzen, Timer2, LaunchDate2, CountPress, IsOpen5, Played, StartLvl, IsOpen2, IsOpen3, LaunchDate, Timer,
        Energy, CreatureId, ItemId, PhenomenonId, IsRotated, Sounds, RateWindow, RateBallPressed, RateEnterCounter, RateComment,
        NonPersonalizedAds, PolicyAccepted, PolicyDeclined, FirstOpenSent, CurrentSession, SessionTimer, Session,
        InterstitialCount, RewardCount, .. s_counters.Values, .. PlayerPreferences.Keys,
    ];

    private static readonly Dictionary<string, StoreKey> s_byName = All.ToDictionary(key => key.Name, StringComparer.Ordinal);

    /// <summary>The names of <see cref="All"/>: the store always reads these, however many others a file holds.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(s_byName.Keys, StringComparer.Ordinal);

    /// <summary>The counter of the event <paramref name="counter"/> ("IntShow", "RewFail", ...).</summary>
    public static StoreKey<int> Counter(string counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        return s_counters.TryGetValue(counter, out var key) ? key : new StoreKey<int>(counter + ".Counter", 0);
    }

    /// <summary>The key the game keeps under <paramref name="name"/>; null for a name it does not know.</summary>
    public static StoreKey? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return s_byName.GetValueOrDefault(name);
    }
}
