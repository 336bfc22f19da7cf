namespace Squeeze.Promo;

/// <summary>Told about the start-screen promotion: loaded, failed, window closed.</summary>
public interface IKestroAdsListenerIcon
{
    void onLoad();

    void onFail();

    void onClose();
}
