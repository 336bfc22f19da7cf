namespace Squeeze.Platform.Analytics;

/// <summary>The crash reporter as the game calls it: a dependency check that completes later, and non-fatal reports.</summary>
public interface ICrashReporter
{
    /// <summary>Checks the reporter's dependencies; the completion may run off the frame thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Reports a non-fatal exception.</summary>
    void LogException(Exception exception);
}
