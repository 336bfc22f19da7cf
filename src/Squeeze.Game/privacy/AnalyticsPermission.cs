using Squeeze.Analytics;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;

namespace Squeeze.Privacy;

/// <summary>
/// Ties the analytics services to the stored answer of the consent window: nothing is reported
/// before an acceptance is stored. Until the player answers every call is held; an acceptance
/// sends what was held, a stored cancel or a withdrawal drops it, together with the events the
/// senders keep for services that are not ready yet.
/// </summary>
public static class AnalyticsPermission
{
    /// <summary>The answer the store holds: accepted, cancelled, or none yet.</summary>
    public static AnalyticsConsent Stored(Runtime runtime) =>
        runtime.Store.Get(PrivacyPolicyApplyWindow.PrefsKeyAppear) == 1 ? AnalyticsConsent.Granted
        : runtime.Store.Get(PrivacyPolicyApplyWindow.PrefsKeyCancel) == 1 ? AnalyticsConsent.Refused
        : AnalyticsConsent.Pending;

    /// <summary>Follows the store; called at start and whenever the answer changes.</summary>
    public static void Follow(Runtime runtime)
    {
        var consent = Stored(runtime);
        var was = runtime.Analytics.Consent;
        if (was == AnalyticsConsent.Granted && consent != AnalyticsConsent.Granted)
        {
            runtime.Log.Log("Analytics: consent withdrawn; nothing more is reported until the policy is accepted again");
        }

        if (consent != AnalyticsConsent.Granted)
        {
            FlurryAnalytics.DelayedAnalyticsEvents.Clear();
            FacebookAnalytics.DelayedAnalyticsEvents.Clear();
        }

        runtime.Analytics.Consent = consent;
    }
}
