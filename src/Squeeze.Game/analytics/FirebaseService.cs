using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>
/// The Firebase analytics service as a few screens call it directly, past the event catalogue.
/// No service kit is connected yet: the events are kept, in order, for this app process, so
/// that the sender can take them over when it lands.
/// </summary>
public static class FirebaseService
{
    /// <summary>Every event name logged in this process, oldest first.</summary>
    public static IReadOnlyList<string> Logged => Runtime.Current.Statics.Get<Events>().Names;

    public static void LogEvent(string name) => Runtime.Current.Statics.Get<Events>().Names.Add(name);

    private sealed class Events
    {
        public List<string> Names { get; } = [];
    }
}
