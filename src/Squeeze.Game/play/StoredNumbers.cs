using System.Globalization;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Play;

/// <summary>Reads of stored numbers that the game cannot use as they stand.</summary>
public static class StoredNumbers
{
    /// <summary>
    /// The float at <paramref name="key"/>, or <paramref name="fallback"/> (with a log line)
    /// when it holds NaN or an infinity: such a value never moves again, so a clock that took
    /// it would stand still for good.
    /// </summary>
    public static float FiniteFloat(IKeyValueStore store, IDebugLog log, StoreKey<float> key, float fallback)
    {
        var value = store.Get(key, fallback);
        if (float.IsFinite(value))
        {
            return value;
        }

        log.Log("Stored " + key.Name + " is not a finite number (" + value.ToString(CultureInfo.InvariantCulture) + "); using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }
}
