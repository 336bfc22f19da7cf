using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Promo;

/// <summary>What the two promotion windows share: the inner paths, filling them, the click report.</summary>
internal static class PromoWindow
{
    public const string ImagePath = "Panel/BodyPanel/Image";
    public const string HeaderTextPath = "Panel/BodyPanel/Header/headerText";
    public const string GoButtonPath = "Panel/BodyPanel/GoBtn";
    public const string GoTextPath = "Panel/BodyPanel/GoBtn/Text";
    public const string CloseButtonPath = "Panel/BodyPanel/Header/closeBtn";

    /// <summary>The download button's text on a Russian device.</summary>
    public const string DownloadRussian = "Скачать";

    public static void Fill(SceneObject window, PromoEntry entry)
    {
        if (window.FindChild(ImagePath)?.GetComponent<Image>() is { } image)
        {
            image.sprite = entry.sprite;
        }

        if (window.FindChild(HeaderTextPath)?.GetComponent<Text>() is { } header)
        {
            header.text = entry.name;
        }

        if (DeviceLanguage.Of(window.Runtime).IsRussian && window.FindChild(GoTextPath)?.GetComponent<Text>() is { } go)
        {
            go.text = DownloadRussian;
        }
    }

    /// <summary>Sends a click report; the reply is not read, a failure is logged.</summary>
    public static System.Collections.IEnumerator ClickReport(Runtime runtime, string catalogue, string key)
    {
        if (KestroNetwork.Base(runtime) is not { } baseAddress)
        {
            yield break;
        }

        var request = runtime.Http.Get(KestroNetwork.Click(baseAddress, catalogue, key));
        yield return request;
        if (request.error is { } error)
        {
            runtime.Log.Log("WWW Error: " + error);
        }
    }

    /// <summary>Opens a promoted address; anything but an absolute http or https address is refused with a log line.</summary>
    public static void Open(Runtime runtime, string address) => Shell.AddressLinks.Open(runtime, address);
}
