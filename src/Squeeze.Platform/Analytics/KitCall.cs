namespace Squeeze.Platform.Analytics;

/// <summary>
/// One call a game made on an analytics kit: the method, the event name (if any), the
/// parameters exactly as the kit received them, a short detail for calls that carry no event,
/// and the frame and game time of the call. A value, so recording a call allocates nothing.
/// </summary>
public readonly record struct KitCall(string Method, string? Event, object? Parameters, string? Detail, int Frame, double Time);
