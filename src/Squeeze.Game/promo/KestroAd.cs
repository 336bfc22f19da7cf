/*
 * Forwards each read to the full-screen promotion entry held in PromoState, which
 * KestroAds.LoadImage commits once its picture arrives.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Promo;

/// <summary>The full-screen promotion's entry, one per process.</summary>
public static class KestroAd
{
    public static string Key => Entry.key;

    public static string Name => Entry.name;

    public static string ImageURL => Entry.imageURL;

    public static string GameURL => Entry.gameURL;

    public static Sprite? sprite => Entry.sprite;

    /// <summary>
    /// Looked up through Runtime.Current on each read; nothing is cached here, so values follow the
    /// current runtime.
    /// </summary>
    internal static PromoEntry Entry => Runtime.Current.Statics.Get<PromoState>().Ad;
}
