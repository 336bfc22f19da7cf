namespace Squeeze.Platform.Analytics;

/// <summary>A push message of the Flurry messaging service.</summary>
public sealed record FlurryMessage(string Title, string Body);
