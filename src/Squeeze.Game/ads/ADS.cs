using System.Collections;
using System.Numerics;
using Squeeze.Analytics;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Play;
using Squeeze.Promo;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Ads;

/// <summary>
/// The ad manager: kept alive from the first scene that holds it, it keeps one banner and one
/// interstitial requested, shows the banner outside the splash and consent scenes, and makes
/// every scene change that may carry an interstitial. The tap counter <see cref="countADS"/>
/// paces them: <see cref="Show"/> needs three taps, <see cref="ShowBack"/> one, and
/// <see cref="ShowSplash"/> none. One ad is on screen at a time; while it is up the entry points
/// are refused, and the destination loads when it closes.
/// </summary>
public sealed class ADS : Component
{
    public AndroidProjectConfig? Android;
    public IOSProjectConfig? IOS;

    public string BannerId = "ca-app-pub-0000000000000000/0000000000";
    public bool FirstLoadBannerHidden = true;
    public string InterstitialId = "ca-app-pub-0000000000000000/0000000000";
    public string AdMobID = string.Empty;
    public string KestroId = "00000000-0000-0000-0000-000000000000";

    /// <summary>Placement of the promotion network's start-screen icon.</summary>
    public string NameParentForIcon = string.Empty;
    public float BannerPositionX;
    public float BannerPositionY;
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;

    /// <summary>The interstitial last requested.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The personalised-ads switch of the scene on screen, unlocked when a banner reports.</summary>
    public Privacy.PersonolizedAdsCheck? check;

    /// <summary>Which network <see cref="ShowBack"/> tries first: the ad network, or the promotion network.</summary>
    public bool isGoogleADS;
    public bool isTest;

    private bool _interstitialLoading;

    /// <summary>The interstitial on screen; only its close ends the ad in progress.</summary>
    private IInterstitialAd? _shownInterstitial;

    public static ADS? instance
    {
        get => State.Instance;
        private set => State.Instance = value;
    }

    /// <summary>User taps since the last interstitial or promotion.</summary>
    public static int countADS
    {
        get => State.CountAds;
        set => State.CountAds = value;
    }

    /// <summary>The scene the manager last asked to load, or will load when the ad in progress ends.</summary>
    public static string? currentScene
    {
        get => State.CurrentScene;
        set => State.CurrentScene = value;
    }

    /// <summary>The one banner.</summary>
    public static IBannerView? bannerView
    {
        get => State.BannerView;
        private set => State.BannerView = value;
    }

    /// <summary>An ad or promotion is on screen.</summary>
    public static bool AdInProgress
    {
        get => State.AdInProgress;
        internal set => State.AdInProgress = value;
    }

    private static AdsState State => Runtime.Current.Statics.Get<AdsState>();

    private IAdNetwork Network => Runtime.Ads.Network;

    public override void Awake()
    {
        if (instance is not null)
        {
            Runtime.DestroyImmediate(gameObject);
            return;
        }

        var general = (Android ?? ConfigRecords.Android).General;
        BannerId = general.Banner;
        InterstitialId = general.Intersitial;
        KestroId = (Android ?? ConfigRecords.Android).Android.KestroId;
        if (isTest)
        {
            AdMobID = AdIds.TestApp;
            BannerId = AdIds.TestBanner;
            InterstitialId = AdIds.TestInterstitial;
        }

        instance = this;
        Runtime.DontDestroyOnLoad(gameObject);
        countADS = 0;
        isGoogleADS = true;
        RatePanel.AddEnterCount();
        Network.Initialize(AdMobID);

        // An ad's PLAY leads where an ad leads: the advertised game's page.
        Runtime.Ads.CallToActionTapped = _ => AddressLinks.Open(Runtime, ConfigRecords.StoreLinks.AdvertisedGameOrDefault);
        RequestInterstitial();
        RequestBanner();

        // The promotion requests run on this object, which outlives every scene.
        KestroAds.LoadAd(KestroId, this);
        KestroAdsIcon.LoadAd(KestroId, this);
        KestroAds.Listener = new KestroListener(this);
        Runtime.Scenes.sceneLoaded += OnSceneLoad;
    }

    public override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        Runtime.Scenes.sceneLoaded -= OnSceneLoad;
        instance = null;
    }

    /// <summary>Moves forward to <paramref name="scene"/>; an interstitial comes once three taps are counted.</summary>
    public void Show(string scene)
    {
        if (RefusedWhileAdUp(nameof(Show), scene))
        {
            return;
        }

        currentScene = scene;
        if (countADS < 3)
        {
            EnsureInterstitial();
            Analytics?.IntFail(InterstitialId);
            PlainChange();
            countADS++;
            return;
        }

        ShowAnyInterstitial();
    }

    /// <summary>Leaves the splash for <paramref name="scene"/>, with an interstitial whenever one is ready.</summary>
    public void ShowSplash(string scene)
    {
        if (RefusedWhileAdUp(nameof(ShowSplash), scene))
        {
            return;
        }

        currentScene = scene;
        ShowAnyInterstitial();
    }

    /// <summary>
    /// Moves back to <paramref name="scene"/>. From one counted tap on, an ad comes: the
    /// interstitial and the promotion take turns, each network trying first in its turn.
    /// </summary>
    public void ShowBack(string scene)
    {
        if (RefusedWhileAdUp(nameof(ShowBack), scene))
        {
            return;
        }

        currentScene = scene;
        if (countADS <= 0)
        {
            PlainChange();
            countADS++;
            return;
        }

        var loaded = InterstitialLoaded();
        var promo = PromoLoaded();
        if (!loaded)
        {
            EnsureInterstitial();
        }

        if (isGoogleADS)
        {
            if (loaded)
            {
                NetworkShow();
                countADS = 0;
                isGoogleADS = false;
            }
            else if (promo)
            {
                Analytics?.IntFail(InterstitialId);
                ShowPromo();
                countADS = 0;
            }
            else
            {
                Analytics?.IntFail(InterstitialId);
                PlainChange();
            }

            return;
        }

        if (promo)
        {
            ShowPromo();
            countADS = 0;
            isGoogleADS = true;
        }
        else if (loaded)
        {
            NetworkShow();
            countADS = 0;
        }
        else
        {
            Analytics?.IntFail(InterstitialId);
            PlainChange();
        }
    }

    public static void ShowBanner()
    {
        bannerView?.SetPosition(AdPosition.Bottom);
        bannerView?.Show();
    }

    public static void HideBanner() => bannerView?.Hide();

    /// <summary>Asks for a new interstitial; the one on screen, if any, stays until it is closed.</summary>
    public void RequestInterstitial()
    {
        if (interstitial is { } previous && previous != _shownInterstitial)
        {
            previous.Destroy();
        }

        var ad = Network.CreateInterstitial(InterstitialId);
        interstitial = ad;
        ad.OnAdClosed += () => HandleInterstitialClosed(ad);
        ad.OnAdLeavingApplication += HandleOnAdLeftApplication;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdLoaded += () => HandleInterstitialLoadEnded(ad);
        ad.OnAdFailedToLoad += _ => HandleInterstitialLoadEnded(ad);
        _interstitialLoading = true;
        ad.LoadAd(BuildRequest());
    }

    /// <summary>Replaces the banner with a new one at the bottom and loads it hidden.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        var banner = Network.CreateBanner(BannerId, AdPosition.Bottom);
        bannerView = banner;
        banner.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        banner.OnAdFailedToLoad += BannerView_OnAdFailedToLoad;
        banner.OnAdLoaded += () => HandleOnAdLoaded(banner);
        banner.LoadAd(BuildRequest());
        HideBanner();
    }

    /// <summary>Outside the splash and consent scenes every loaded scene shows the banner.</summary>
    public void OnSceneLoad(Scene scene)
    {
        if (scene.name != SceneNames.Splash && scene.name != SceneNames.Policy)
        {
            ShowBanner();
        }
    }

    public void HandleOnAdLoaded(IBannerView banner)
    {
        if (banner == bannerView)
        {
            UnlockCheck();
        }

        if (banner != bannerView || !FirstLoadBannerHidden)
        {
            return;
        }

        FirstLoadBannerHidden = false;
        HideBanner();
    }

    public void BannerView_OnAdFailedToLoad(string message)
    {
        Log.Log("Banner failed to load: " + message);
        UnlockCheck();
    }

    /// <summary>
    /// Takes the manager apart when consent is withdrawn: its banner and interstitial are
    /// destroyed (so none of their callbacks comes back), the cover closes, nothing counts as
    /// on screen, and the manager itself goes at once.
    /// </summary>
    public void Withdraw()
    {
        Runtime.Scenes.sceneLoaded -= OnSceneLoad;
        bannerView?.Destroy();
        bannerView = null;
        interstitial?.Destroy();
        interstitial = null;
        _shownInterstitial?.Destroy();
        _shownInterstitial = null;
        AdScreen.Close();
        AdInProgress = false;
        check = null;
        Runtime.DestroyImmediate(gameObject);
    }

    private void UnlockCheck()
    {
        if (check is { IsDestroyed: false } toggle)
        {
            toggle.turnOnCheckBox();
        }
    }

    public void HandleOnAdLeavingApplication()
    {
    }

    public void HandleOnAdOpened()
    {
    }

    public void HandleOnAdLeftApplication()
    {
    }

    /// <summary>The interstitial on screen was closed: the destination loads behind the lifted cover.</summary>
    public void HandleInterstitialClosed(IInterstitialAd ad)
    {
        if (ad != _shownInterstitial)
        {
            return;
        }

        _shownInterstitial = null;
        Analytics?.IntShow(InterstitialId);
        EnsureInterstitial();
        AdInProgress = false;
        AdScreen.Close();
        LoadCurrentScene();
    }

    /// <summary>The promotion network's full-screen window was closed.</summary>
    public void OnPromoClosed()
    {
        AdInProgress = false;
        AdScreen.Close();
        LoadCurrentScene();
    }

    /// <summary>
    /// Puts the "Templates/load" template last under "Canvas", drawn over the screen, and ends
    /// after a frame. Nothing in the game starts it; without the template or a canvas it does nothing.
    /// </summary>
    public IEnumerator LoadALevel()
    {
        if (Runtime.Find("Canvas") is { } canvas && Runtime.Templates.Instantiate("Templates/load", canvas) is { } load)
        {
            Log.Log("LoadALevel: " + load.Path);
        }

        yield return null;
    }

    /// <summary>
    /// The "npa" value: "1" (non-personalised) unless the policy is accepted; after an acceptance
    /// the stored personalised-ads choice.
    /// </summary>
    public string NonPersonalized()
    {
        var stored = Store.Get(StoreKeys.NonPersonalizedAds);
        if (stored is not ("0" or "1"))
        {
            Log.Log("Stored " + StoreKeys.NonPersonalizedAds.Name + " is neither \"0\" nor \"1\"; asking for non-personalised ads");
        }

        return Privacy.PersonolizedAdsCheck.NpaValue(Store);
    }

    private static AnalyticsEventsList? Analytics => AnalyticsEventsList.instance;

    private AdRequest BuildRequest() => new AdRequest().AddExtra("npa", NonPersonalized());

    private bool InterstitialLoaded() => interstitial?.IsLoaded() == true;

    /// <summary>An entry point that finds nothing loaded or loading asks again, so one no-fill does not end interstitials for the run.</summary>
    private void EnsureInterstitial()
    {
        if (!InterstitialLoaded() && !_interstitialLoading)
        {
            RequestInterstitial();
        }
    }

    private void HandleInterstitialLoadEnded(IInterstitialAd ad)
    {
        if (ad == interstitial)
        {
            _interstitialLoading = false;
        }
    }

    /// <summary>The interstitial of the ad network if loaded, else the second service's; else the plain change.</summary>
    private void ShowAnyInterstitial()
    {
        if (InterstitialLoaded())
        {
            NetworkShow();
            countADS = 0;
            return;
        }

        EnsureInterstitial();
        if (RewardedAds.ShowInterstitial(true))
        {
            Analytics?.IntFail(InterstitialId);
            countADS = 0;
            AdScreen.Open();
            AdInProgress = true;
            if (RewardedAds.ShowInterstitial(false, EndFallback))
            {
                // The destination loads at once, behind the second service's ad.
                LoadCurrentScene();
            }
            else
            {
                PlainChange();
            }

            return;
        }

        Analytics?.IntFail(InterstitialId);
        PlainChange();
        countADS++;
    }

    private void EndFallback()
    {
        AdInProgress = false;
        AdScreen.Close();
    }

    private void NetworkShow()
    {
        var ad = interstitial!;
        AdScreen.Open();
        AdInProgress = true;
        _shownInterstitial = ad;
        ad.Show();
        var analytics = Analytics;
        analytics?.LaunchInterstitial();
        analytics?.LaunchInterstitial(analytics.GetInterstetialCounter());
        analytics?.IntStart(InterstitialId);

        // The next interstitial loads while this one is up; this one keeps its own close.
        RequestInterstitial();
    }

    private void PlainChange()
    {
        AdInProgress = false;
        AdScreen.Close();
        LoadCurrentScene();
    }

    private void LoadCurrentScene()
    {
        if (currentScene is { } scene)
        {
            Runtime.Scenes.LoadScene(scene);
        }
    }

    private bool RefusedWhileAdUp(string entry, string scene)
    {
        if (!AdInProgress)
        {
            return false;
        }

        Log.Log("ADS." + entry + "(\"" + scene + "\") ignored: an ad is on screen");
        return true;
    }

    /// <summary>The promotion network's full-screen promotion is ready (its client never makes it so today).</summary>
    private static bool PromoLoaded() => KestroAds.IsLoaded;

    private void ShowPromo()
    {
        AdScreen.Open();
        AdInProgress = true;

        // Without the promotion window nothing would close it: end at once.
        if (KestroAds.Show() is null)
        {
            OnPromoClosed();
        }
    }

    /// <summary>Hears the promotion network's full-screen window close, and ends the ad in progress.</summary>
    public sealed class KestroListener(ADS ads) : IKestroAdsListener
    {
        public void onLoad()
        {
        }

        public void onFail()
        {
        }

        public void onClose()
        {
            if (!ads.IsDestroyed)
            {
                ads.OnPromoClosed();
            }
        }
    }
}
