namespace Squeeze.Platform.Analytics;

/// <summary>The analytics services of one app process, as the game calls them.</summary>
public interface IAnalyticsServices
{
    /// <summary>The player's answer, set by the game; until it is granted no service takes a call.</summary>
    AnalyticsConsent Consent { get; set; }

    IFirebaseAnalyticsKit Firebase { get; }

    IFlurryKit Flurry { get; }

    IFacebookKit Facebook { get; }

    ICrashReporter Crashlytics { get; }
}
