using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Promo;

namespace Squeeze.Ads;

/// <summary>
/// The ad manager: the one object that performs every scene change that may carry an
/// interstitial, and the class-level tap counter <see cref="countADS"/> that paces them.
/// No interstitial source is connected yet, so every change is the plain one, with the
/// counter moving as it does when no ad is ready.
/// </summary>
public sealed class ADS : Component
{
    /// <summary>This app's id in the promotion network.</summary>
    public string KestroId = "7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41";

    /// <summary>The object under which the promotion icon is placed, and the icon's anchors and anchored position there.</summary>
    public string NameParentForIcon = "Canvas";
    public Vector2 AnchorMin = new(0.5f, 0f);
    public Vector2 AnchorMax = new(0.5f, 0f);
    public float BannerPositionX;
    public float BannerPositionY = 100f;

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

    /// <summary>The scene the manager last asked to load.</summary>
    public static string? currentScene
    {
        get => State.CurrentScene;
        set => State.CurrentScene = value;
    }

    private static AdsState State => Runtime.Current.Statics.Get<AdsState>();

    public override void Awake()
    {
        if (instance is not null)
        {
            Runtime.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
        Runtime.DontDestroyOnLoad(gameObject);
        countADS = 0;

        // The promotion requests run on this object, which outlives every scene.
        KestroAds.LoadAd(KestroId, this);
        KestroAdsIcon.LoadAd(KestroId, this);
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Moves forward to <paramref name="scene"/>; an interstitial may come at three counted taps.</summary>
    public void Show(string scene)
    {
        currentScene = scene;
        PlainChange();
        countADS++;
    }

    /// <summary>Moves back to <paramref name="scene"/>; an ad may come at one counted tap.</summary>
    public void ShowBack(string scene)
    {
        currentScene = scene;
        if (countADS <= 0)
        {
            PlainChange();
            countADS++;
            return;
        }

        PlainChange();
    }

    private void PlainChange()
    {
        if (currentScene is { } scene)
        {
            Runtime.Scenes.LoadScene(scene);
        }
    }
}
