namespace Squeeze.Promo;

/// <summary>Told about the full-screen promotion: loaded, failed, window closed.</summary>
public interface IKestroAdsListener
{
    void onLoad();

    void onFail();

    void onClose();
}
