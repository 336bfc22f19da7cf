using System.Globalization;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Analytics;

/// <summary>Sends events to the Firebase analytics service, every parameter as its text (ints in decimal).</summary>
public sealed class FirebaseAnalytics : Component, IAnalyticsSender
{
    private IFirebaseAnalyticsKit Kit => Runtime.Analytics.Firebase;

    public void Send(string s) => Kit.LogEvent(s);

    public void Send(string s, IReadOnlyDictionary<string, object> parameters)
    {
        var list = new FirebaseParameter[parameters.Count];
        var i = 0;
        if (parameters is Dictionary<string, object> map)
        {
            // The concrete map's enumerator is a value: no allocation per event.
            foreach (var (key, value) in map)
            {
                list[i++] = new FirebaseParameter(key, TextOf(value));
            }
        }
        else
        {
            foreach (var (key, value) in parameters)
            {
                list[i++] = new FirebaseParameter(key, TextOf(value));
            }
        }

        Kit.LogEvent(s, list);
    }

    /// <summary>A parameter value as the text the services receive: invariant decimal for numbers.</summary>
    public static string TextOf(object? value) => value switch
    {
        string text => text,
        int number => number.ToString(CultureInfo.InvariantCulture),
        null => string.Empty,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
