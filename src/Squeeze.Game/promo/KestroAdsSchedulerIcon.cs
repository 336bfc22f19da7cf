using System.Numerics;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Promo;

/// <summary>
/// The start-screen promotion icon. It parks off screen under the ad manager's parent object
/// and comes into place, tappable, on the first frame the promotion's picture is there; a tap
/// opens its small window with the picture, the caption, download and close.
/// </summary>
public sealed class KestroAdsSchedulerIcon : Component
{
    public const string WindowTemplatePath = "KestroAdsTemplates/KestroAdsIconIntersitial";

    /// <summary>The size of the icon, in UI units.</summary>
    public static readonly Vector2 IconSize = new(80f, 80f);

    private static readonly Vector2 Parked = new(-10000f, -10000f);

    /// <summary>The window's template; loaded from <see cref="WindowTemplatePath"/> when empty.</summary>
    public Template? intersitial;

    /// <summary>The window made from <see cref="intersitial"/>, kept inactive while closed.</summary>
    public SceneObject? intersitialObj;

    private bool _placed;
    private bool _saidParked;

    public override void Start()
    {
        var ads = Manager();
        var parent = ads is null ? null : Runtime.Find(ads.NameParentForIcon);
        if (ads is null || parent is null)
        {
            SayParked(ads is null ? "there is no ad manager" : "there is no object named '" + ads.NameParentForIcon + "'");
        }
        else
        {
            gameObject.SetParent(parent);
            _placed = true;
        }

        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.anchoredPosition = Parked;
            rect.sizeDelta = IconSize;
        }

        if (GetComponent<Image>() is { } image)
        {
            image.sprite = KestroAdIcon.sprite;
        }

        intersitial ??= Runtime.Templates.Load(WindowTemplatePath);
        intersitialObj = intersitial is null ? null : Runtime.Templates.Instantiate(intersitial);
        if (intersitialObj is null)
        {
            Log.Error("There is no template " + WindowTemplatePath + "; the promotion icon opens no window.");
            return;
        }

        PromoWindow.Fill(intersitialObj, KestroAdIcon.Entry);
        intersitialObj.FindChild(PromoWindow.GoButtonPath)?.GetComponent<Button>()?.onClick.AddListener(onDownload);
        intersitialObj.FindChild(PromoWindow.CloseButtonPath)?.GetComponent<Button>()?.onClick.AddListener(onClose);
        intersitialObj.SetActive(false);
    }

    public override void Update()
    {
        if (KestroAdIcon.sprite is not { } picture)
        {
            return;
        }

        var ads = Manager();
        if (ads is null || !_placed)
        {
            SayParked(ads is null ? "there is no ad manager" : "it has no parent object");
            return;
        }

        if (GetComponent<Button>() is { } button)
        {
            button.interactable = true;
        }

        if (GetComponent<Image>() is { } image)
        {
            image.sprite = picture;
            image.color = Color.white;
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.anchorMin = ads.AnchorMin;
            rect.anchorMax = ads.AnchorMax;
            rect.anchoredPosition = new Vector2(ads.BannerPositionX, ads.BannerPositionY);
        }
    }

    /// <summary>Opens the window, filled with the latest promotion.</summary>
    public void onCallIntersitial()
    {
        if (intersitialObj is null)
        {
            return;
        }

        intersitialObj.SetActive(true);
        PromoWindow.Fill(intersitialObj, KestroAdIcon.Entry);
    }

    public void onClose()
    {
        intersitialObj?.SetActive(false);
        KestroAdsIcon.Listener?.onClose();
    }

    /// <summary>Reports the click, opens the promoted game and closes the window.</summary>
    public void onDownload()
    {
        KestroAdsIcon.Listener?.onClose();
        StartCoroutine(PromoWindow.ClickReport(Runtime, KestroNetwork.StartScreen, KestroAdIcon.Key));
        PromoWindow.Open(Runtime, KestroAdIcon.GameURL);
        intersitialObj?.SetActive(false);
    }

    private static ADS? Manager() => ADS.instance;

    private void SayParked(string why)
    {
        if (_saidParked)
        {
            return;
        }

        _saidParked = true;
        Log.Log("The promotion icon stays off screen: " + why + ".");
    }
}
