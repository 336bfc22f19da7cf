namespace Squeeze.Platform.Analytics;

/// <summary>
/// One call a game made on an analytics kit: the method, the event name (if any), the
/// parameters exactly as the kit received them, a short detail for calls that carry no event,
/// and the frame and game time of the call.
/// </summary>
public sealed record KitCall(string Method, string? Event, object? Parameters, string? Detail, int Frame, double Time);
