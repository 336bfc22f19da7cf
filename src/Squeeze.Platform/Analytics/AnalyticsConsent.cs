namespace Squeeze.Platform.Analytics;

/// <summary>What the player has said about analytics, as far as the services are concerned.</summary>
public enum AnalyticsConsent
{
    /// <summary>Nothing yet: every call is held in memory, in order, and neither recorded nor written.</summary>
    Pending,

    /// <summary>Agreed: the held calls go out first, in order, then every call as it comes.</summary>
    Granted,

    /// <summary>Declined: what was held is dropped, and so is every later call.</summary>
    Refused,
}
