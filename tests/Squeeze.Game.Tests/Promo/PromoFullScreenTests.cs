/*
 * Drives the full-screen promotion window with an entry committed by hand, since the launch's own
 * catalogue request leaves none behind. One test opens the window through KestroAds.Show and
 * follows its download button to the click report. The other two start from
 * GoBackWithAPromotionLoaded, which leaves the choice scene active under the open window, and
 * close it by tap or by keys to let the scene change go on.
 */
using System.Numerics;
using Squeeze.Ads;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Promo;
using Squeeze.PromoServer;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Promo;

/// <summary>The full-screen promotion window, on its own and as the ad manager shows it on a way back.</summary>
public sealed class PromoFullScreenTests : IDisposable
{
    private readonly PromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_full_screen_window_shows_its_entry_reports_the_games_key_and_tells_the_listener()
    {
        _rig.Language("ru");
        _rig.Launch();
        _rig.Settle();
        var picture = Sprite.Create("test:card", new Texture2D(2, 2, new byte[16]), Vector2.Zero);
        // The key is unlike the rig's app id, so the report checked at the end must have taken it
        // from this entry.
        KestroAd.Entry.Commit("games-key", new PromoReply("Поп Дропс", "https://play.example.org/card.jpg", "https://play.example.org/popdrops"), picture);
        var listener = new RecordingListener();
        KestroAds.Listener = listener;

        var window = KestroAds.Show()!;
        _rig.Host.Frames();
        Assert.Equal("KestroAdsCanvas", window.name);
        Assert.Same(picture, _rig.Host.Get<Image>("KestroAdsCanvas/Panel/BodyPanel/Image").sprite);
        Assert.Equal("Поп Дропс", _rig.Host.Get<Text>("KestroAdsCanvas/Panel/BodyPanel/Header/headerText").text);
        Assert.Equal("Скачать", _rig.Host.Get<Text>("KestroAdsCanvas/Panel/BodyPanel/GoBtn/Text").text);

        _rig.Host.Tap("KestroAdsCanvas/Panel/BodyPanel/GoBtn");
        Assert.True(window.IsDestroyed);
        Assert.Equal(["onClose"], listener.Calls);
        Assert.Equal(["https://play.example.org/popdrops"], _rig.Opened.Opened);

        // The report was sent before the window went; its reply is not waited for.
        _rig.RunUntil(() => _rig.Server.Clicks.Count > 0);
        Assert.Equal([new ClickReport("games", "games-key")], _rig.Server.Clicks);
    }

    [Fact]
    public void On_a_way_back_the_ad_manager_shows_a_loaded_promotion_and_changes_scene_when_it_closes()
    {
        GoBackWithAPromotionLoaded();

        // The change to the start screen is held back while the window is open.
        Assert.Equal(SceneNames.Choice, _rig.Runtime.Scenes.ActiveScene?.name);
        Assert.True(ADS.AdInProgress);
        Assert.True(AdScreen.IsOpen);
        Assert.Equal("Pop Drops", _rig.Host.Get<Text>("KestroAdsCanvas/Panel/BodyPanel/Header/headerText").text);
        // The helper set this to false, so showing the promotion is what turned it true.
        Assert.True(_rig.Ads.isGoogleADS);

        _rig.Host.Tap("KestroAdsCanvas/Panel/BodyPanel/Header/closeBtn");
        _rig.Host.Frames();

        Assert.False(ADS.AdInProgress);
        Assert.False(AdScreen.IsOpen);
        Assert.Equal(SceneNames.Startscreen, _rig.Runtime.Scenes.ActiveScene?.name);
        Assert.Empty(_rig.Opened.Opened);
    }

    [Fact]
    public void The_keys_alone_reach_only_the_windows_two_buttons_and_close_it()
    {
        GoBackWithAPromotionLoaded();

        var reached = new HashSet<string>();
        // Four steps go round two buttons twice, so focus that slipped through to the scene
        // beneath would show up in the set.
        for (var i = 0; i < 4; i++)
        {
            _rig.Host.Input.Focus(Platform.Input.FocusMove.Next);
            _rig.Host.Frames();
            reached.Add(_rig.Runtime.Ui.Focus.Current!.gameObject.name);
        }

        Assert.Equal(["GoBtn", "closeBtn"], reached.Order(StringComparer.Ordinal));
        // Ends because the check above proved that Next reaches closeBtn.
        while (_rig.Runtime.Ui.Focus.Current!.gameObject.name != "closeBtn")
        {
            _rig.Host.Input.Focus(Platform.Input.FocusMove.Next);
            _rig.Host.Frames();
        }

        _rig.Host.Input.Focus(Platform.Input.FocusMove.Submit);
        _rig.Host.Frames(2);
        Assert.False(AdScreen.IsOpen);
        Assert.Equal(SceneNames.Startscreen, _rig.Runtime.Scenes.ActiveScene?.name);
    }

    /// <summary>
    /// Keeps the calls in order, so comparing the whole list also proves that no other callback
    /// came.
    /// </summary>
    private sealed class RecordingListener : IKestroAdsListener
    {
        public List<string> Calls { get; } = [];

        public void onLoad() => Calls.Add("onLoad");

        public void onFail() => Calls.Add("onFail");

        public void onClose() => Calls.Add("onClose");
    }

    /// <summary>From the choice screen, with a promotion loaded and its turn come, back towards the start screen.</summary>
    private void GoBackWithAPromotionLoaded()
    {
        _rig.Launch(SceneNames.Choice);
        // The launch's own requests must be over first, so that their outcome cannot touch the
        // state set by hand below.
        _rig.Settle();
        KestroAd.Entry.Commit(PromoRig.AppId, new PromoReply("Pop Drops", "https://play.example.org/card.jpg", "https://play.example.org/popdrops"), Sprite.Create("test:card", new Texture2D(2, 2, new byte[16]), Vector2.Zero));
        // Commit fills the entry; the loaded flag is set apart from it, as are the two values that
        // give the promotion its turn.
        _rig.Runtime.Statics.Get<PromoState>().AdLoaded = true;
        ADS.countADS = 1;
        _rig.Ads.isGoogleADS = false;

        _rig.Ads.ShowBack(SceneNames.Startscreen);
        _rig.Host.Frames(2);
    }
}
