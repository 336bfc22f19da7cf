using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// The Firebase analytics service as a few screens call it directly, past the event catalogue:
/// each name goes straight to the service, with no parameters.
/// </summary>
public static class FirebaseService
{
    public static void LogEvent(string name) => Runtime.Current.Analytics.Firebase.LogEvent(name);
}
