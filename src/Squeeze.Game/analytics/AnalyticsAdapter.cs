using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// Fans each event out to the senders of the loaded scenes. The senders are found once, before
/// the first frame or at the first event, whichever comes first: one created later is never added.
/// </summary>
public sealed class AnalyticsAdapter : Component
{
    public IAnalyticsSender[]? analytics;

    public override void Start() => Discover();

    public void SendEvent(string s)
    {
        foreach (var sender in Senders())
        {
            sender.Send(s);
        }
    }

    public void SendEvent(string s, IReadOnlyDictionary<string, object> dic)
    {
        foreach (var sender in Senders())
        {
            sender.Send(s, dic);
        }
    }

    /// <summary>The name alone, to the Firebase senders only.</summary>
    public void SendFirebaseEvent(string s)
    {
        foreach (var sender in Senders())
        {
            if (sender is FirebaseAnalytics)
            {
                sender.Send(s);
            }
        }
    }

    private IAnalyticsSender[] Senders()
    {
        if (analytics is null)
        {
            Discover();
        }

        return analytics!;
    }

    private void Discover()
    {
        if (analytics is null)
        {
            analytics = [.. Runtime.Objects.FindObjectsOfType<IAnalyticsSender>()];
        }
    }
}
