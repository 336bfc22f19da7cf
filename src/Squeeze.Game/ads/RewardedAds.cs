using Squeeze.Analytics;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Shell;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Ads;

/// <summary>
/// The rewarded videos: the ad network's video, with the second video-ad service as fallback,
/// and the grant of the reward kind last asked for (1 level two, 2 ball five, 3 a full pool).
/// Kept alive from the first scene that holds it. One video at a time, one grant per video;
/// the grant writes the store first and then updates its screen if that screen is still there.
/// It also offers the second service's interstitial to the ad manager.
/// </summary>
public sealed class RewardedAds : Component
{
    public const string ReservePlacement = "RewardedVideoReserve";
    public const string InterstitialPlacement = "Interstitial";

    public AndroidProjectConfig? Android;
    public IOSProjectConfig? IOS;
    public string VideoAdsId = string.Empty;
    public string AdmobRewardedId = string.Empty;
    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>From the network video's opening to its close or reward.</summary>
    public bool isRewardedShowing;
    public bool isTest;

    private bool _videoLoading;

    /// <summary>The video on screen has granted its reward.</summary>
    private bool _granted;

    public static RewardedAds? instance
    {
        get => State.Instance;
        private set => State.Instance = value;
    }

    /// <summary>The reward kind of the last video asked for.</summary>
    public static int adIndex
    {
        get => State.AdIndex;
        private set => State.AdIndex = value;
    }

    /// <summary>Videos asked for in this process.</summary>
    public static int AdCounter
    {
        get => State.AdCounter;
        private set => State.AdCounter = value;
    }

    private static RewardedState State => Runtime.Current.Statics.Get<RewardedState>();

    private static AnalyticsEventsList? Analytics => AnalyticsEventsList.instance;

    public override void Awake()
    {
        if (instance is not null)
        {
            Runtime.DestroyImmediate(gameObject);
            return;
        }

        var general = (Android ?? ConfigRecords.Android).General;
        VideoAdsId = general.VideoAdsAppId;
        AdmobRewardedId = general.Rewarded;
        if (isTest)
        {
            AdmobRewardedId = AdIds.TestRewarded;
        }

        instance = this;
        var second = Runtime.Ads.Video;
        if (second.IsSupported && !second.IsInitialized)
        {
            second.Initialize(VideoAdsId, false);
        }

        rewardBasedVideo = Runtime.Ads.Network.RewardedVideo;
        AttachHandlers();
        RequestRewardedVideo();
        Runtime.DontDestroyOnLoad(gameObject);
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Asks for a video for reward kind <paramref name="Index"/>; refused while an ad is on screen.</summary>
    public static void ShowAd(RewardKind Index)
    {
        if (instance is not { } self)
        {
            Runtime.Current.Log.Log("No rewarded video controller; video for reward " + (int)Index + " not shown");
            return;
        }

        if (ADS.AdInProgress)
        {
            self.Log.Log("RewardedAds.ShowAd(" + (int)Index + ") ignored: an ad is on screen");
            return;
        }

        self.ShowFor(Index);
    }

    /// <summary>With <paramref name="checkOnly"/>, whether the second service can show an interstitial now; else shows it.</summary>
    public static bool ShowInterstitial(bool checkOnly, Action? ended = null)
    {
        var second = Runtime.Current.Ads.Video;
        if (instance is null || !second.IsReady())
        {
            if (!checkOnly)
            {
                Analytics?.IntFail(InterstitialPlacement);
            }

            return false;
        }

        if (checkOnly)
        {
            return true;
        }

        Analytics?.IntStart(InterstitialPlacement);
        second.Show(InterstitialPlacement, result =>
        {
            if (result == ShowResult.Finished)
            {
                Analytics?.IntShow(InterstitialPlacement);
            }

            ended?.Invoke();
        });
        return true;
    }

    public void HandleRewardBasedVideoOpening() => isRewardedShowing = true;

    /// <summary>The network video was watched to its end.</summary>
    public void HandleRewardBasedVideoRewarded(AdReward args)
    {
        isRewardedShowing = false;
        if (_granted)
        {
            return;
        }

        _granted = true;
        var analytics = Analytics;
        analytics?.LaunchReward();
        analytics?.LaunchReward(analytics.GetRewardCounter());
        analytics?.RewShow(AdmobRewardedId);
        Grant(fromNetwork: true);
    }

    public void HandleRewardBasedVideoClosed()
    {
        RequestRewardedVideo();
        isRewardedShowing = false;
        EndShow();
    }

    private void ShowFor(RewardKind kind)
    {
        adIndex = (int)kind;
        var analytics = Analytics;
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            analytics?.RewStart(AdmobRewardedId);
            BeginShow();
            rewardBasedVideo.Show();
        }
        else if (Runtime.Ads.Video.IsReady(ReservePlacement))
        {
            EnsureVideo();
            analytics?.RewFail(AdmobRewardedId);
            analytics?.RewStart(ReservePlacement);
            BeginShow();
            Runtime.Ads.Video.Show(ReservePlacement, HandleShowResult);
        }
        else
        {
            EnsureVideo();
            analytics?.RewFail(AdmobRewardedId);
            analytics?.RewFail(ReservePlacement);
            Snackbox.Instance?.ShowMessage(Localizator.GetTextValue("connecting_no_load"), false, false);
        }

        AdCounter++;
        if (RewardKinds.FunnelEvent(kind, RewardKinds.Requested) is { } requested)
        {
            FirebaseService.LogEvent(requested);
        }
    }

    /// <summary>The second service's video ended: only a finished one grants.</summary>
    private void HandleShowResult(ShowResult result)
    {
        Log.Log("HandleShowResult");
        EndShow();
        if (result != ShowResult.Finished || _granted)
        {
            return;
        }

        _granted = true;
        var analytics = Analytics;
        analytics?.LaunchReward();
        analytics?.LaunchReward(analytics.GetRewardCounter());
        analytics?.RewShow(ReservePlacement);
        Grant(fromNetwork: false);
    }

    private void BeginShow()
    {
        _granted = false;
        ADS.AdInProgress = true;
        AdScreen.Open();
    }

    private void EndShow()
    {
        ADS.AdInProgress = false;
        AdScreen.Close();
    }

    private void AttachHandlers()
    {
        if (rewardBasedVideo is not { } video)
        {
            return;
        }

        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdOpening += HandleRewardBasedVideoOpening;
        video.OnAdLoaded += () => _videoLoading = false;
        video.OnAdFailedToLoad += _ => _videoLoading = false;
    }

    /// <summary>Always asks for non-personalised videos.</summary>
    private void RequestRewardedVideo()
    {
        _videoLoading = true;
        rewardBasedVideo?.LoadAd(new AdRequest().AddExtra("npa", "1"), AdmobRewardedId);
    }

    /// <summary>A video that failed to load is asked for again when a player next wants one.</summary>
    private void EnsureVideo()
    {
        if (rewardBasedVideo?.IsLoaded() != true && !_videoLoading)
        {
            RequestRewardedVideo();
        }
    }

    private void Grant(bool fromNetwork)
    {
        var kind = (RewardKind)adIndex;
        switch (kind)
        {
            case RewardKind.Level2:
                GrantLevel2();
                ReportContent(kind);
                FirebaseService.LogEvent(RewardKinds.FunnelEvent(RewardKind.Level2, RewardKinds.Granted)!);
                break;
            case RewardKind.Ball5:
                GrantBall5(fromNetwork);
                break;
            case RewardKind.Refill:
                GrantRefill();
                ReportContent(kind);
                break;
        }
    }

    /// <summary>
    /// Level 2 opens and becomes the chosen level: the player asked for it, and its pool of 30
    /// only agrees with the level whose size it is. When level 3 opened while the video played,
    /// level 2 can no longer be chosen: level 3 stays the chosen level, with its pool.
    /// </summary>
    private void GrantLevel2()
    {
        Store.Set(StoreKeys.IsOpen2, 1);
        var select = Runtime.Objects.FindObjectOfType<Select>();
        if (Store.Get(StoreKeys.IsOpen3) == 1)
        {
            select?.isOpen2 = true;
            return;
        }

        Store.Set(StoreKeys.Dzen, PoolMaximum(2));
        Store.Set(StoreKeys.GameMode, 2);
        if (select is not null)
        {
            select.isOpen2 = true;
            select.ShowLevel2Chosen();
        }
    }

    private void GrantBall5(bool fromNetwork)
    {
        Store.Set(StoreKeys.IsOpen5, 1);
        if (Runtime.Objects.FindObjectOfType<GameController>() is { } game)
        {
            game.isOpen5 = true;
            if (game.Ball5?.GetComponent<Image>() is { } ball5)
            {
                ball5.sprite = game.Ball5Up;
            }

            game.AdPanel?.SetActive(false);
        }

        // The two services report the content and the funnel end in opposite orders.
        if (fromNetwork)
        {
            ReportContent(RewardKind.Ball5);
            FirebaseService.LogEvent(RewardKinds.FunnelEvent(RewardKind.Ball5, RewardKinds.Granted)!);
        }
        else
        {
            FirebaseService.LogEvent(RewardKinds.FunnelEvent(RewardKind.Ball5, RewardKinds.Granted)!);
            ReportContent(RewardKind.Ball5);
        }
    }

    /// <summary>Fills the pool: the store first, to the maximum of the stored level, then the play screen if it is still up.</summary>
    private void GrantRefill()
    {
        var game = Runtime.Objects.FindObjectOfType<GameController>();
        var max = game?.MaxDzen ?? PoolMaximum(Store.Get(StoreKeys.GameMode));
        Store.Set(StoreKeys.Timer2, 0f);
        Store.Set(StoreKeys.Dzen, max);
        if (game is not null)
        {
            game.timer = 0f;
            game.dzen = game.MaxDzen;
            game.BarControl(game.Bar, game.MaxDzen, game.dzen);
        }

        FirebaseService.LogEvent(RewardKinds.FunnelEvent(RewardKind.Refill, RewardKinds.Granted)!);
    }

    /// <summary>The pool size of an angry level as the play screen sets it: 20, 30, 40, and its own 100 for a level out of range.</summary>
    internal static int PoolMaximum(int gameMode) => gameMode is >= 1 and <= 3 ? (gameMode * 10) + 10 : 100;

    private static void ReportContent(RewardKind kind)
    {
        var id = RewardKinds.ContentId(kind);
        var analytics = Analytics;
        analytics?.OpenContent(id);
        analytics?.OpenContentSession(id);
        analytics?.ContentAds();
        analytics?.ContentAds(id);
    }
}
