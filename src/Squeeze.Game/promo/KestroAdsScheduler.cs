using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>The full-screen promotion window: the picture, the caption, download and close; its buttons are bound in its template.</summary>
public sealed class KestroAdsScheduler : Component
{
    public override void Start() => PromoWindow.Fill(gameObject, KestroAd.Entry);

    public void onClose()
    {
        Runtime.Destroy(gameObject);
        KestroAds.Listener?.onClose();
    }

    /// <summary>Reports the click (sent at once; its outcome is not awaited once the window is gone), opens the game, closes the window.</summary>
    public void onDownload()
    {
        KestroAds.Listener?.onClose();
        StartCoroutine(PromoWindow.ClickReport(Runtime, KestroNetwork.Games, KestroAd.Key));
        PromoWindow.Open(Runtime, KestroAd.GameURL);
        Runtime.Destroy(gameObject);
    }
}
