namespace Squeeze.Platform.Ads;

/// <summary>
/// The second video-ad service as a local stand-in. Once initialised it fetches one video,
/// which any placement can show; after a show it fetches the next. Under no fill it is never
/// ready. "Interstitial" shows the closable page, every other placement the rewarded video.
/// </summary>
internal sealed class LocalVideoAdService(AdStandIns owner) : IVideoAdService
{
    public const string InterstitialPlacement = "Interstitial";

    private const string Service = "VideoAds";

    private bool _ready;
    private string _gameId = string.Empty;

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        owner.Calls.Record(Service, "Initialize", gameId, testMode ? "test" : "live");
        owner.Log.Log("Video ads: initialize " + gameId + (testMode ? " (test mode)" : string.Empty));
        _gameId = gameId;
        IsInitialized = true;
        Fetch();
    }

    public bool IsReady() => IsInitialized && _ready;

    public bool IsReady(string placementId) => IsInitialized && _ready;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        owner.Calls.Record(Service, "Show", placementId);
        owner.Log.Log("Video ads: show " + placementId + " game " + _gameId);
        var kind = placementId == InterstitialPlacement ? FullScreenKind.Interstitial : FullScreenKind.Video;
        if (!IsReady() || !owner.Stage.Present(kind, null, watched => Finish(onResult, watched ? ShowResult.Finished : ShowResult.Skipped)))
        {
            // A show that cannot start still answers, on the next frame like the others.
            owner.Stage.Schedule(this, _ => onResult(ShowResult.Failed));
            return;
        }

        _ready = false;
    }

    private void Finish(Action<ShowResult> onResult, ShowResult result)
    {
        owner.Calls.Record(Service, "Result", result.ToString());
        Fetch();
        onResult(result);
    }

    private void Fetch() => owner.Stage.Schedule(this, ok => _ready = ok);
}
