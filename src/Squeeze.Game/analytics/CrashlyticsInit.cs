using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// Starts the crash reporter when a scene event asks for it: once its dependencies are checked
/// it logs "Crashlytics Init" and reports a test exception; a failed check is logged with its status.
/// The completion may run off the frame thread, so it only logs and reports.
/// </summary>
public sealed class CrashlyticsInit : Component
{
    public Task Init()
    {
        var reporter = Runtime.Analytics.Crashlytics;
        var log = Log;
        return reporter.CheckAndFixDependenciesAsync().ContinueWith(
            check =>
            {
                if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
                {
                    log.Log("Crashlytics Init");
                    reporter.LogException(new InvalidOperationException("Test Ex"));
                }
                else
                {
                    var status = check.IsCompletedSuccessfully ? check.Result.ToString() : "the check failed";
                    log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
                }
            },
            TaskScheduler.Default);
    }
}
