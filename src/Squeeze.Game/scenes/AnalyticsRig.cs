using Squeeze.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Scenes;

/// <summary>
/// The analytics object of a scene: the Flurry start-up, the crash reporter's start-up (run only
/// when something calls it), the three senders, the fan-out and the event catalogue, in that
/// order, so the agent is started before the catalogue's first events.
/// </summary>
public static class AnalyticsRig
{
    public const string ObjectName = "Analytics";

    public static AnalyticsEventsList Add(Scene scene)
    {
        var holder = scene.CreateObject(ObjectName);
        holder.AddComponent<FlurryInit>();
        holder.AddComponent<CrashlyticsInit>();
        holder.AddComponent<FirebaseAnalytics>();
        holder.AddComponent<FlurryAnalytics>();
        holder.AddComponent<FacebookAnalytics>();
        var adapter = holder.AddComponent<AnalyticsAdapter>();
        var catalogue = holder.AddComponent<AnalyticsEventsList>();
        catalogue.analytics = adapter;
        return catalogue;
    }
}
