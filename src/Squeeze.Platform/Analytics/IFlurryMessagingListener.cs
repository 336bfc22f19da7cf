namespace Squeeze.Platform.Analytics;

/// <summary>Receives the Flurry messaging callbacks; true from a notification call means it was handled.</summary>
public interface IFlurryMessagingListener
{
    bool OnNotificationReceived(FlurryMessage message);

    bool OnNotificationClicked(FlurryMessage message);

    void OnNotificationCancelled(FlurryMessage message);

    void OnTokenRefresh(string token);

    void OnNonFlurryNotificationReceived(object? notification);
}
