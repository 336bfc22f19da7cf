namespace Squeeze.Platform.Analytics;

/// <summary>The Firebase analytics service as the game calls it.</summary>
public interface IFirebaseAnalyticsKit
{
    void LogEvent(string name);

    void LogEvent(string name, FirebaseParameter[] parameters);
}
