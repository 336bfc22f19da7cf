namespace Squeeze.Analytics;

/// <summary>One analytics service as the fan-out sees it: an event with parameters, or a name alone.</summary>
public interface IAnalyticsSender
{
    void Send(string s, IReadOnlyDictionary<string, object> parameters);

    void Send(string s);
}
