using System.Numerics;
using Squeeze.Ads;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The ad singletons every scene brings: the ad manager, the rewarded videos and the cover.
/// The first of each kept alive stays for the run; later copies destroy themselves at creation.
/// </summary>
public static class AdObjects
{
    /// <summary>The cover draws over every screen and window, under the ads themselves.</summary>
    public const int CoverSortingOrder = 900;

    public const string WindowsTag = "Windows";

    private static readonly Color CoverColor = new(0.04f, 0.04f, 0.07f);

    public static void AddTo(Scene scene)
    {
        var config = ConfigRecords.Android;
        var ads = scene.CreateObject("ADS").AddComponent<ADS>();
        ads.Android = config;
        ads.IOS = ConfigRecords.IOS;
        ads.AdMobID = config.General.AdmobAppId;

        // Where the promotion network's start-screen icon goes; the icon's window reads these.
        ads.NameParentForIcon = "Canvas";
        ads.AnchorMin = new Vector2(0.5f, 0f);
        ads.AnchorMax = new Vector2(0.5f, 0f);
        ads.BannerPositionY = 100f;

        var rewarded = scene.CreateObject("RewardedAds").AddComponent<RewardedAds>();
        rewarded.Android = config;
        rewarded.IOS = ConfigRecords.IOS;

        scene.Runtime.Ads.Texts = AdTextsOfDevice();

        var cover = Ui.Canvas(scene, "AdScreen", CoverSortingOrder);
        var screen = Ui.Stretched(cover, "Screen");
        screen.tag = WindowsTag;
        Ui.Image(screen, null, CoverColor);
        cover.AddComponent<AdScreen>().Screen = screen;
    }

    /// <summary>The ad stand-ins' words, and their house pictures, in the language of the game's texts.</summary>
    public static AdTexts AdTextsOfDevice() => new(
        Localizator.GetTextValue("ad_badge"),
        Localizator.GetTextValue("ad_reward_in"),
        Localizator.GetTextValue("ad_reward_earned"),
        Localizator.GetTextValue("ad_close_early"),
        Localizator.DeviceLanguage() == Localizator.Language.RUS ? "ru" : null);
}
