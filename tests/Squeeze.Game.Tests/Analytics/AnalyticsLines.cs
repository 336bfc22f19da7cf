using System.Text.Json;

namespace Squeeze.Game.Tests.Analytics;

/// <summary>The JSON lines of one analytics service's file in a data folder.</summary>
internal static class AnalyticsLines
{
    public static List<JsonElement> Read(string dataDir, string service)
    {
        var path = Path.Combine(dataDir, "analytics-" + service + ".jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        return [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    /// <summary>The event names of the lines whose call is <paramref name="call"/>, in order.</summary>
    public static List<string?> Events(IEnumerable<JsonElement> lines, string call) =>
        [.. lines.Where(l => l.GetProperty("call").GetString() == call).Select(l => l.GetProperty("event").GetString())];

    public static string Call(JsonElement line) => line.GetProperty("call").GetString()!;

    public static string? Event(JsonElement line) => line.TryGetProperty("event", out var e) ? e.GetString() : null;
}
