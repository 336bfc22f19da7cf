/*
 * Follows the start-screen promotion from launch to click report: the catalogue request, the
 * picture, the icon leaving its parking place, the window it opens, and what a tap there sends to
 * the server and the address opener. The usual path is Launch, RunUntil on KestroAdsIcon.IsLoaded,
 * one more frame to place the icon, then a tap. The tests read the result from the static
 * promotion classes and the network side from the server's Requests and Clicks. The later ones
 * cover missing scene objects, overlapping load cycles, the task hosts and the more-games links.
 */
using System.Numerics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Promo;
using Squeeze.PromoServer;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Promo;

/// <summary>The start-screen promotion against the server: the icon, its window, the click report.</summary>
public sealed class PromoIconTests : IDisposable
{
    /// <summary>
    /// Not readonly: the language theory disposes of this rig and puts its own here, which Dispose
    /// then releases.
    /// </summary>
    private PromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_icon_comes_into_place_on_the_first_frame_after_its_picture_arrives()
    {
        _rig.Launch();
        // The first frame starts the icon and gives it its parent; until a picture is there it
        // stays parked, with its button and frame off.
        _rig.Host.Frames();
        Assert.Equal("Canvas", _rig.Icon.Parent?.name);
        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        Assert.False(_rig.Icon.GetComponent<Button>()!.interactable);
        Assert.False(_rig.Icon.FindChild("Frame")!.activeSelf);

        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);

        // The picture was taken in this frame's task pass, after the icon's update.
        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        _rig.Host.Frames();

        var icon = _rig.Host.Find(PromoRig.IconPath);
        var rect = icon.GetComponent<RectTransform>()!;
        // Place and anchors are the ad manager's settings, while the size is
        // KestroAdsSchedulerIcon's own.
        Assert.Equal(new Vector2(_rig.Ads.BannerPositionX, _rig.Ads.BannerPositionY), rect.anchoredPosition);
        Assert.Equal((_rig.Ads.AnchorMin, _rig.Ads.AnchorMax), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(KestroAdsSchedulerIcon.IconSize, rect.sizeDelta);
        var image = icon.GetComponent<Image>()!;
        Assert.Equal(Color.white, image.color);
        Assert.True(icon.GetComponent<Button>()!.interactable);

        // Framed like the other buttons: the frame comes with the picture and goes round it.
        _rig.Host.Frames();
        var frame = icon.FindChild("Frame")!;
        Assert.True(frame.activeSelf);
        var (inner, outer) = (UiLayout.ScreenRectOf(rect), UiLayout.ScreenRectOf(frame.GetComponent<RectTransform>()!));
        // Strict on all four sides, so a frame level with the icon's edge fails.
        Assert.True(outer.x < inner.x && outer.xMax > inner.xMax && outer.y < inner.y && outer.yMax > inner.yMax, $"frame {outer} around {inner}");

        var sprite = KestroAdIcon.sprite!;
        Assert.Same(sprite, image.sprite);
        Assert.Equal((256, 256, Vector2.Zero), (sprite.width, sprite.height, sprite.pivot));
        Assert.Equal((sprite.width, sprite.height), (sprite.texture!.width, sprite.texture.height));
        Assert.Equal(PromoRig.AppId, KestroAdIcon.Key);
        Assert.Equal("Pop Drops: pop the bubbles, chain the colours", KestroAdIcon.Name);
        Assert.Equal(_rig.Server.BaseAddress + "/pictures/popdrops_icon.png", KestroAdIcon.ImageURL);
        Assert.Empty(_rig.Errors);

        // The full-screen catalogue is asked too, and its reply changes nothing.
        _rig.Settle();
        Assert.Contains("/api/games/" + PromoRig.AppId + "/eng/", _rig.Server.Requests);
        Assert.False(KestroAds.IsLoaded);
        Assert.Equal(string.Empty, KestroAd.Name);
    }

    [Theory]
    [InlineData("en", "/eng/", "Pop Drops: pop the bubbles, chain the colours", "Download")]
    [InlineData("ru", "/rus/", "Поп Дропс: лопай пузыри, собирай цвета", "Скачать")]
    public void The_download_button_reports_the_start_screen_key_opens_the_game_and_closes_the_window(string language, string path, string caption, string download)
    {
        // The rig from the field initialiser is an English one; it is disposed of before the swap,
        // since Dispose will see only the new one.
        _rig.Dispose();
        _rig = new PromoRig(language);
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        // This frame moves the icon into place and turns its button on; IsLoaded alone comes one
        // update too early for a tap.
        _rig.Host.Frames();

        _rig.Host.Tap(PromoRig.IconPath);
        var captionLabel = _rig.Host.Get<Text>(PromoRig.WindowPath + "/Panel/BodyPanel/Header/headerText");
        Assert.Equal(caption, captionLabel.text);

        // Centred in the header, clear of the close button.
        var header = UiLayout.ScreenRectOf(_rig.Host.Get<RectTransform>(PromoRig.WindowPath + "/Panel/BodyPanel/Header"));
        var captionBox = UiLayout.ScreenRectOf(captionLabel.rectTransform!);
        var closeBox = UiLayout.ScreenRectOf(_rig.Host.Get<RectTransform>(PromoRig.WindowPath + "/Panel/BodyPanel/Header/closeBtn"));
        Assert.Equal(TextAlignment.MiddleCenter, captionLabel.alignment);
        Assert.Equal(header.center.X, captionBox.center.X, 1f);
        Assert.True(captionBox.xMax <= closeBox.x, $"caption {captionBox} reaches the close button {closeBox}");
        Assert.Equal(download, _rig.Host.Get<Text>(PromoRig.WindowPath + "/Panel/BodyPanel/GoBtn/Text").text);
        Assert.Same(KestroAdIcon.sprite, _rig.Host.Get<Image>(PromoRig.WindowPath + "/Panel/BodyPanel/Image").sprite);

        _rig.Host.Tap(PromoRig.WindowPath + "/Panel/BodyPanel/GoBtn");
        Assert.Null(_rig.Runtime.Find(PromoRig.WindowPath));
        Assert.Equal([KestroAdIcon.GameURL], _rig.Opened.Opened);
        // The window closes without waiting for the report to arrive, so the click has to be
        // waited for here.
        _rig.RunUntil(() => _rig.Server.Clicks.Count > 0);

        Assert.Equal([new ClickReport("startscreen", PromoRig.AppId)], _rig.Server.Clicks);
        Assert.Contains("/api/startscreen/" + PromoRig.AppId + path, _rig.Server.Requests);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void The_close_button_closes_the_window_tells_the_listener_and_opens_nothing()
    {
        _rig.Launch();
        var listener = new RecordingIconListener();
        // Set in time for onLoad, which comes in one of the frames run below and so heads the list
        // of calls.
        KestroAdsIcon.Listener = listener;
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        _rig.Host.Frames();
        _rig.Host.Tap(PromoRig.IconPath);
        Assert.NotNull(_rig.Runtime.Find(PromoRig.WindowPath));

        _rig.Host.Tap(PromoRig.WindowPath + "/Panel/BodyPanel/Header/closeBtn");

        Assert.Null(_rig.Runtime.Find(PromoRig.WindowPath));
        Assert.Empty(_rig.Opened.Opened);
        Assert.Equal(["onLoad", "onClose"], listener.Calls);
        // A report sent by mistake could still be on its way here; without Settle the empty list
        // would prove nothing.
        _rig.Settle();
        Assert.Empty(_rig.Server.Clicks);
    }

    [Fact]
    public void Without_a_network_address_nothing_is_requested_and_the_icon_stays_parked()
    {
        // Must be null before Launch, whose scene sends the first requests.
        _rig.Host.PromoBase = null;
        _rig.Launch();
        // There is no event to wait for, so a fixed run of frames gives a request or a repeated
        // message the chance to appear.
        _rig.Host.Frames(30);

        Assert.Empty(_rig.Server.Requests);
        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("No promotion network address", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_parent_object_the_icon_stays_parked_and_says_so_once()
    {
        _rig.Launch();
        // Changed before the picture arrives, as the name is looked up when the icon is to be
        // placed.
        _rig.Ads.NameParentForIcon = "Nowhere";
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        // Each of these frames could place the icon if the parent were there, yet the reason is
        // logged once.
        _rig.Host.Frames(30);

        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        var said = Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("The promotion icon stays off screen", StringComparison.Ordinal));
        Assert.Equal("The promotion icon stays off screen: there is no object named 'Nowhere'.", said);
    }

    [Fact]
    public void With_no_ad_manager_the_icon_stays_parked_and_says_so_once()
    {
        _rig.Launch();
        // Removed before the icon is placed, so the position and anchors it would take from the
        // manager are gone.
        _rig.Runtime.DestroyImmediate(_rig.Ads.gameObject);

        // A picture is there (from an earlier cycle), so every frame would place the icon if it could.
        var picture = Sprite.Create("test:icon", new Texture2D(1, 1, new byte[4]), Vector2.Zero);
        KestroAdIcon.Entry.Commit(PromoRig.AppId, new PromoReply("Earlier", "https://play.example.org/a.png", "https://play.example.org/a"), picture);
        _rig.Host.Frames(30);

        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith("The promotion icon stays off screen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_scene_with_its_own_ad_manager_sends_no_second_request()
    {
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        _rig.Runtime.Scenes.LoadScene(SceneNames.Choice);
        _rig.Host.Frames(3);
        _rig.Runtime.Scenes.LoadScene(SceneNames.Startscreen);
        _rig.Host.Frames(3);
        _rig.Settle();

        // The counts cover the launch as well, so a single match means that the two later scenes
        // asked for nothing.
        Assert.Single(_rig.Server.Requests, r => r.StartsWith("/api/startscreen/", StringComparison.Ordinal));
        Assert.Single(_rig.Server.Requests, r => r.StartsWith("/api/games/", StringComparison.Ordinal));

        // The icon of the new start screen shows the promotion already there.
        Assert.Same(KestroAdIcon.sprite, _rig.Host.Get<Image>(PromoRig.IconPath).sprite);
    }

    [Fact]
    public void A_newer_cycle_wins_over_an_older_one_still_in_flight()
    {
        // Slow holds the first requests open and the short deadline ends them within the test.
        _rig.Server.Fault = PromoFault.Slow;
        _rig.Host.HttpTimeout = PromoRig.ShortTimeout;
        _rig.Launch();
        // Both the start-screen and the full-screen request must have reached the server before
        // the fault is lifted, or a late one would get a normal reply.
        _rig.RunUntil(() => _rig.Server.Requests.Count == 2);

        // The first cycle is still trickling in when the second is asked for another app id.
        _rig.Server.Fault = PromoFault.None;
        KestroAdsIcon.LoadAd("second-app", _rig.Ads);
        _rig.Settle();

        // The second id is unknown to the server (404). Of the two trickling first requests only
        // the full-screen one, a cycle of its own, reports its timeout; the start-screen one is dropped.
        Assert.Single(_rig.Errors, e => e.StartsWith("WWW Error: HTTP/1.1 404", StringComparison.Ordinal));
        Assert.Single(_rig.Errors, e => e.StartsWith("WWW Error: Request timeout", StringComparison.Ordinal));
        // The 404 and one timeout make two; a third line would be the dropped cycle still
        // reporting.
        Assert.Equal(2, _rig.Errors.Count);
    }

    [Fact]
    public void An_icon_client_component_deactivates_the_template_so_later_icons_start_inactive()
    {
        _rig.Launch();
        _rig.Host.Find("Canvas").AddComponent<KestroAdsIcon>();
        _rig.Host.Frames();

        var icon = KestroAdsIcon.Show()!;

        Assert.Equal("KestroAdsIcon", icon.name);
        Assert.False(icon.activeSelf);
        _rig.Host.Frames(3);
        // An icon takes its parent when it starts, and an inactive one does not start, so the
        // frames change nothing.
        Assert.Null(icon.Parent);
    }

    [Fact]
    public void A_task_host_runs_a_task_to_its_end_then_the_completion_and_the_last_host_serves()
    {
        _rig.Launch();
        var first = _rig.Host.Find("Canvas").AddComponent<StaticTaskHost>();
        var second = _rig.Host.Find("Canvas").AddComponent<StaticTaskHost>();
        var steps = new List<string>();

        // DoTask returns whether there was a host to take the task, as the false from
        // StaticTaskHostIcon below shows; the completion may be null.
        Assert.True(StaticTaskHost.DoTask(Steps(), () => steps.Add("done")));
        Assert.True(StaticTaskHost.DoTask(Steps(), null));
        _rig.Host.Frames(3);

        Assert.Same(second, StaticTaskHost.instance);
        Assert.NotSame(first, StaticTaskHost.instance);
        // Both tasks run to their yield first. On the next pass the first one finishes and calls
        // its completion before the second resumes; the second has none to call.
        Assert.Equal(["step 1", "step 1", "step 2", "done", "step 2"], steps);
        Assert.Null(StaticTaskHostIcon.instance);
        Assert.False(StaticTaskHostIcon.DoTask(Steps(), null));

        // An iterator: nothing is added until the host steps it, and each call gives a separate
        // run, split in two by the yield.
        System.Collections.IEnumerator Steps()
        {
            steps.Add("step 1");
            yield return null;
            steps.Add("step 2");
        }
    }

    [Fact]
    public void Two_more_games_links_make_two_icons_and_a_link_takes_the_account_address()
    {
        _rig.Launch();
        var canvas = _rig.Host.Find("Canvas");
        var links = new List<KestroLink>();
        foreach (var (name, x) in new[] { ("More1", -150f), ("More2", 150f) })
        {
            var button = Ui.Rect(canvas, name, Ui.Bottom, new Vector2(x, -100f), new Vector2(100f, 100f));
            Ui.Image(button, null);
            button.AddComponent<Button>();
            // Scale zero hides the button; the check for Vector3.One after LoadLink shows that the
            // arriving address reveals it.
            button.transform.localScale = Vector3.Zero;
            links.Add(button.AddComponent<KestroLink>());
        }

        _rig.Host.Frames(2);
        // The start screen's own icon plus one for each link.
        Assert.Equal(3, _rig.Runtime.Objects.FindObjectsOfType<KestroAdsSchedulerIcon>().Count);

        links[0].LoadLink(PromoRig.AppId, _rig.Ads);
        // UrlAccount stays empty until the reply is in, so its length serves as the signal.
        _rig.RunUntil(() => links[0].UrlAccount.Length > 0);
        Assert.Equal("https://play.example.org/store/apps/developer?id=Squeeze+Games", links[0].UrlAccount);
        Assert.Equal(Vector3.One, links[0].transform.localScale);

        links[0].transform.localScale = Vector3.One;
        _rig.Host.Frames();
        _rig.Host.Tap("Canvas/More1");
        _rig.Host.Tap("Canvas/More2");

        // The second link has no address yet: it is refused, not opened.
        Assert.Equal([links[0].UrlAccount], _rig.Opened.Opened);
        Assert.Contains("Refused to open an address that is not http or https: ", _rig.Host.Log.Lines);
    }

    /// <summary>
    /// Keeps the order of calls, so comparing with onLoad then onClose also rules out onFail and
    /// repeats.
    /// </summary>
    private sealed class RecordingIconListener : IKestroAdsListenerIcon
    {
        public List<string> Calls { get; } = [];

        public void onLoad() => Calls.Add("onLoad");

        public void onFail() => Calls.Add("onFail");

        public void onClose() => Calls.Add("onClose");
    }
}
