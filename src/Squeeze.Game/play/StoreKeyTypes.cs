using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;

namespace Squeeze.Play;

/// <summary>
/// The value type of every key the game keeps in the store. A key is only ever read with this
/// type; a value of another type under it reads as absent, so tools that edit the store take
/// the type from here.
/// </summary>
public static class StoreKeyTypes
{
    private const string CounterSuffix = ".Counter";

    private static readonly Dictionary<string, PrefType> s_types = new(StringComparer.Ordinal)
    {
        [StoreKeys.GameMode] = PrefType.Int,
        [StoreKeys.Dzen] = PrefType.Int,
        [StoreKeys.Timer2] = PrefType.Float,
        [StoreKeys.LaunchDate2] = PrefType.String,
        [StoreKeys.CountPress] = PrefType.Int,
        [StoreKeys.IsOpen5] = PrefType.Int,
        [StoreKeys.Played] = PrefType.Int,
        ["startLvlKey"] = PrefType.Int,
        [StoreKeys.IsOpen2] = PrefType.Int,
        [StoreKeys.IsOpen3] = PrefType.Int,
        [StoreKeys.LaunchDate] = PrefType.String,
        [StoreKeys.Timer] = PrefType.Float,
        [StoreKeys.Energy] = PrefType.Int,
        [StoreKeys.CreatureId] = PrefType.Int,
        [StoreKeys.ItemId] = PrefType.Int,
        [StoreKeys.PhenomenonId] = PrefType.Int,
        [StoreKeys.IsRotated] = PrefType.String,
        [StoreKeys.Sounds] = PrefType.Int,
        ["rateWindow"] = PrefType.String,
        ["RatePanel.BallPressed"] = PrefType.Int,
        ["RatePanel.EnterCounter"] = PrefType.Int,
        ["rate"] = PrefType.String,
        ["PersonolizedAdsCheck.NonPersonKey"] = PrefType.String,
        ["PrivacyPolicyApplyWindow.Appear"] = PrefType.Int,
        ["PrivacyPolicyApplyWindow.Cancel"] = PrefType.Int,
        ["FO_EVENT"] = PrefType.Int,
        ["CurrentSession"] = PrefType.Int,
        ["SessionTimer"] = PrefType.String,
        ["SESkey"] = PrefType.Int,
        ["intKey"] = PrefType.Int,
        ["rewKey"] = PrefType.Int,
        [PlayerPreferences.MusicVolumeKey] = PrefType.Int,
        [PlayerPreferences.EffectsVolumeKey] = PrefType.Int,
        [PlayerPreferences.FullscreenKey] = PrefType.Int,
        [PlayerPreferences.CalmMotionKey] = PrefType.Int,
        [PlayerPreferences.RumbleKey] = PrefType.Int,
        [PlayerPreferences.LanguageKey] = PrefType.String,
        [PlayerPreferences.WindowXKey] = PrefType.Int,
        [PlayerPreferences.WindowYKey] = PrefType.Int,
        [PlayerPreferences.WindowWidthKey] = PrefType.Int,
        [PlayerPreferences.WindowHeightKey] = PrefType.Int,
    };

    // The event counters "IntShow.Counter", "RewFail.Counter", ...: ints.
    private static readonly HashSet<string> s_counters =
        new(StringComparer.Ordinal) { "IntShow", "IntStart", "IntFail", "FirstOpen", "SessionStart", "RewStart", "RewShow", "RewFail" };

    /// <summary>The type the game reads <paramref name="key"/> with; false for a key the game does not know.</summary>
    public static bool TryGet(string key, out PrefType type)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (s_types.TryGetValue(key, out type))
        {
            return true;
        }

        if (key.EndsWith(CounterSuffix, StringComparison.Ordinal) && s_counters.Contains(key[..^CounterSuffix.Length]))
        {
            type = PrefType.Int;
            return true;
        }

        type = PrefType.String;
        return false;
    }
}
