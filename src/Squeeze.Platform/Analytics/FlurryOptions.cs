namespace Squeeze.Platform.Analytics;

/// <summary>How the Flurry agent is started; the API key is passed beside these, never kept with them.</summary>
public sealed record FlurryOptions(bool CrashReporting, bool Logging, FlurryLogLevel LogLevel, bool Messaging);
