using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>The Firebase analytics service on the desktop: it needs no start-up and records every event.</summary>
public sealed class FirebaseKitStandIn(AnalyticsJournal journal, FrameTime time)
    : AnalyticsKitStandIn("firebase", journal, time), IFirebaseAnalyticsKit
{
    public void LogEvent(string name) => Record("logEvent", name);

    public void LogEvent(string name, FirebaseParameter[] parameters) => Record("logEvent", name, parameters);
}
