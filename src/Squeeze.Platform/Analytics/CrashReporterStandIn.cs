using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// The crash reporter on the desktop: its dependencies are always there, and a reported
/// exception becomes a line of "analytics-crashlytics.jsonl" with its type and message.
/// </summary>
public sealed class CrashReporterStandIn(AnalyticsJournal journal, FrameTime time)
    : AnalyticsKitStandIn("crashlytics", journal, time), ICrashReporter
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Record("checkAndFixDependencies", null, null, nameof(DependencyStatus.Available));
        return Task.FromResult(DependencyStatus.Available);
    }

    public void LogException(Exception exception) => Record("logException", null, null, exception.GetType().Name + ": " + exception.Message);
}
