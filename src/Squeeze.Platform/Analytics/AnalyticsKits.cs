using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// The three analytics services of one app process, as local stand-ins: nothing leaves the
/// machine; each service appends its calls to "analytics-&lt;service&gt;.jsonl" in the data folder.
/// No service takes a call before the game grants <see cref="Consent"/>: until then the calls are held.
/// </summary>
public sealed class AnalyticsKits : IAnalyticsServices, IFrameService, IDisposable
{
    private readonly AnalyticsJournal _journal;
    private AnalyticsConsent _consent;

    public AnalyticsKits(AnalyticsMode mode, string? folder, IDebugLog log, FrameTime time)
    {
        Mode = mode;
        _journal = new AnalyticsJournal(folder, log);
        Firebase = new FirebaseKitStandIn(_journal, time);
        Flurry = new FlurryKitStandIn(_journal, time, mode);
        Facebook = new FacebookKitStandIn(_journal, time, mode, log);
        Crashlytics = new CrashReporterStandIn(_journal, time);
    }

    public AnalyticsMode Mode { get; }

    /// <summary>The local stand-ins of a runtime, ready by <paramref name="mode"/>; <paramref name="folder"/> null keeps their calls in memory only.</summary>
    public static Func<Runtime, IAnalyticsServices> Local(AnalyticsMode mode = AnalyticsMode.Ready, string? folder = null) =>
        runtime => new AnalyticsKits(mode, folder, runtime.Log, runtime.Time);

    /// <summary>The player's answer, set by the game; every kit follows it at once.</summary>
    public AnalyticsConsent Consent
    {
        get => _consent;
        set
        {
            if (value == _consent)
            {
                return;
            }

            _consent = value;
            foreach (var kit in (AnalyticsKitStandIn[])[Firebase, Flurry, Facebook, Crashlytics])
            {
                kit.SetConsent(value);
            }
        }
    }

    public FirebaseKitStandIn Firebase { get; }

    public FlurryKitStandIn Flurry { get; }

    public FacebookKitStandIn Facebook { get; }

    public CrashReporterStandIn Crashlytics { get; }

    IFirebaseAnalyticsKit IAnalyticsServices.Firebase => Firebase;

    IFlurryKit IAnalyticsServices.Flurry => Flurry;

    IFacebookKit IAnalyticsServices.Facebook => Facebook;

    ICrashReporter IAnalyticsServices.Crashlytics => Crashlytics;

    /// <summary>Delivers the kits' start-up completions on the frame thread.</summary>
    public void Advance()
    {
        Flurry.Advance();
        Facebook.Advance();
    }

    /// <summary>Waits until every call so far is in its file.</summary>
    public void WaitWritten() => _journal.WaitWritten(TimeSpan.FromSeconds(10));

    public void Dispose() => _journal.Dispose();
}
