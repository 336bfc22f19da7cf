/*
 * Checks the controls around the ball on the play screen: the ball buttons in the side bar, the
 * sound switch, the way back and the refill video. Progress lives in the stored countPress, which
 * opens balls two, three and four at 5, 10 and 15 presses, while ball five depends on isOpen5.
 * Tests set these keys before Launch, because the screen draws its buttons from them at start.
 * They then tap objects or call the Game handlers directly, with Decrease standing for one paid
 * press on the chosen ball. Results are read from sprites, button alpha, bar fill, the store and
 * the tap count.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Panel;

public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// The alpha the scene itself gives a locked button. Finding it unchanged shows that the code
    /// has not yet tinted that ball.
    /// </summary>
    private const byte LockedSceneAlpha = 70;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameController Game => _host.Get<GameController>("Game");

    /// <summary>
    /// Gives the Image on the side bar button, not the Button component, because look and alpha are
    /// what the tests compare. Balls are numbered from 1.
    /// </summary>
    private Image Button(int ball) => _host.Get<Image>("Canvas/SideBar/Ball" + ball);

    private float BarFill(int ball) => _host.Get<Image>("Ball" + ball + "/BallBar" + ball + "/Scale").fillAmount;

    /// <summary>
    /// Colour channels are floats from 0 to 1. Rounding matters, as a value such as 100/255 may
    /// come back as 99.99999 and a plain cast would cut it to 99.
    /// </summary>
    private static byte Alpha(Image image) => (byte)Math.Round(image.color.a * 255f);

    private string Sprite(int ball) => Button(ball).sprite!.path;

    [Fact]
    public void The_open_side_bar_keeps_clear_of_the_energy_bar_above_and_the_sound_caption_below()
    {
        _host.Launch();
        _host.Tap("Canvas/SideBar/SideBtn");
        // Lets the slide finish, so the rectangles are measured with the bar at its open place.
        _host.Frames(60);

        var bar = _host.Get<RectTransform>("Canvas/SideBar").ScreenRect;
        var energy = _host.Get<RectTransform>("Canvas/Bar").ScreenRect;
        var caption = _host.Get<RectTransform>("Canvas/Sound/SoundText").ScreenRect;
        // The bar has to share a horizontal span with both neighbours, or the vertical gaps
        // checked next would prove nothing.
        Assert.True(bar.x < energy.xMax && bar.x < caption.xMax, "the side bar does not stand beside both");
        // Screen y grows downwards, so yMax is an element's foot and y its top. Both gaps must be
        // at least 8 units.
        Assert.True(bar.y - energy.yMax >= 8f, $"the side bar's top {bar.y} against the energy bar's foot {energy.yMax}");
        Assert.True(caption.y - bar.yMax >= 8f, $"the side bar's foot {bar.yMax} against the caption's top {caption.y}");
    }

    [Fact]
    public void On_an_empty_store_balls_two_to_four_keep_their_scene_look_and_a_locked_release_does_nothing()
    {
        _host.Launch();
        for (var ball = 2; ball <= 4; ball++)
        {
            Assert.Equal(LockedSceneAlpha, Alpha(Button(ball)));
            Assert.Equal(0f, BarFill(ball));
        }

        var taps = ADS.countADS;
        _host.Tap("Canvas/SideBar/SideBtn");
        _host.Frames(20);
        var ball2 = _host.Find("Canvas/SideBar/Ball2");
        // Confirms that a press at ball two's place really reaches its button. Without this, a tap
        // that missed would also leave things unchanged and the test would pass for the wrong
        // reason.
        Assert.Same(ball2.GetComponent<Button>(), _host.Runtime.Ui.ButtonAt(Platform.Scripting.ScreenPoints.Of(ball2)!.Value));
        _host.Tap("Canvas/SideBar/Ball2");

        // The one counted tap is the press that opened the side bar; the release on the locked
        // ball adds none.
        Assert.Equal(taps + 1, ADS.countADS);
        Assert.Equal(1, Game.ballIndex);
        Assert.Equal("Sprites/Game/ball2_up", Sprite(2));
        Assert.Equal("Sprites/Game/ball1_select", Sprite(1));
    }

    [Theory]
    [InlineData(0, 0, new[] { 2, 3, 4, 5 })]
    [InlineData(5, 0, new[] { 3, 4, 5 })]
    [InlineData(15, 1, new int[0])]
    public void A_padlock_shows_on_each_ball_still_locked_and_leaves_as_it_opens(int countPress, int videoBall, int[] locked)
    {
        _host.Store.SetInt("countPress", countPress);
        _host.Store.SetInt("isOpen5", videoBall);
        _host.Launch();
        _host.Frames();

        // The second argument of Range is a count, so this walks balls 2 to 5. Ball one is left
        // out because it is open from the start.
        var shown = Enumerable.Range(2, 4).Where(ball => _host.Find("Canvas/SideBar/Ball" + ball).FindChild("Lock")!.activeSelf).ToArray();
        Assert.Equal(locked, shown);
    }

    [Theory]
    [InlineData(1, 2, 100, 0.2f)]
    [InlineData(4, 2, 200, 0.8f)]
    [InlineData(6, 3, 100, 0.2f)]
    [InlineData(9, 3, 200, 0.8f)]
    [InlineData(12, 4, 125, 0.4f)]
    [InlineData(14, 4, 200, 0.8f)]
    public void A_stored_press_count_opens_the_balls_it_reached_and_tints_the_next_by_its_presses(int countPress, int tinted, byte alpha, float fill)
    {
        // With n presses beyond the last opening, the next ball gets alpha 75 + 25n and a fill of
        // n/5. For 12 presses, balls two and three are open at 10, so n is 2 and ball four shows
        // 125 and 0.4.
        _host.Store.SetInt("countPress", countPress);
        _host.Launch();

        // Balls below the tinted one are open and fully drawn. With tinted at 2 the loop has no
        // turns, as nothing has opened yet.
        for (var ball = 2; ball < tinted; ball++)
        {
            Assert.Equal(255, Alpha(Button(ball)));
            Assert.Equal(1f, BarFill(ball));
        }

        Assert.Equal(alpha, Alpha(Button(tinted)));
        Assert.Equal(fill, BarFill(tinted), 5);
        for (var ball = tinted + 1; ball <= 4; ball++)
        {
            Assert.Equal(LockedSceneAlpha, Alpha(Button(ball)));
        }

        // The stored counts end at 14, one short of the 15 that opens ball four, so its flag is
        // false in each case.
        Assert.Equal((Game.isOpen2, Game.isOpen3, Game.isOpen4), (tinted > 2, tinted > 3, false));
    }

    [Fact]
    public void The_fifth_press_on_ball_one_opens_ball_two_and_ball_three_waits_for_the_sixth_press_on_ball_two()
    {
        // Level three gives a pool of 40. The six presses below cost 5 each, 30 in all, which the
        // pool of 20 on an empty store could not pay.
        _host.Store.SetInt("gameMode", 3);
        _host.Launch();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Game.Decrease());
        }

        Assert.False(Game.isOpen2);
        // Four presses give 75 + 4 × 25 = 200, the last tint before the ball opens.
        Assert.Equal(200, Alpha(Button(2)));

        Assert.True(Game.Decrease());

        Assert.True(Game.isOpen2);
        Assert.Equal(255, Alpha(Button(2)));
        Assert.Equal(1f, BarFill(2));
        // The press that opens ball two gives nothing to ball three, which keeps its scene look.
        Assert.Equal(LockedSceneAlpha, Alpha(Button(3)));
        Assert.Equal(0f, BarFill(3));
        Assert.Equal(5, _host.Store.GetInt("countPress"));

        // Once ball two is open, presses on ball one no longer count, so the ball must be changed
        // before the sixth press can move ball three on.
        Game.Ball2UpMet();
        Assert.Equal(2, Game.ballIndex);
        Assert.True(Game.Decrease());

        Assert.Equal(6, Game.countPress);
        Assert.Equal(100, Alpha(Button(3)));
        Assert.Equal(0.2f, BarFill(3), 5);
    }

    [Fact]
    public void Presses_on_ball_one_after_ball_two_opened_do_not_count_and_presses_on_ball_four_always_count()
    {
        _host.Store.SetInt("countPress", 5);
        _host.Launch();

        // Ball one is the chosen ball after Launch. Its presses are still accepted and paid for,
        // but the count stays at 5 because the ball it led to is already open.
        Assert.True(Game.Decrease());
        Assert.True(Game.Decrease());
        Assert.Equal(5, _host.Store.GetInt("countPress"));
        Assert.Equal(LockedSceneAlpha, Alpha(Button(3)));

        _host.QuitAndReopenStore();
        _host.Store.SetInt("countPress", 15);
        _host.Launch();
        Game.Ball4UpMet();
        Assert.True(Game.Decrease());
        Assert.True(Game.Decrease());

        // The count goes on past 15 although no further ball opens by presses, so code that reads
        // it must accept values above the last limit.
        Assert.Equal(17, _host.Store.GetInt("countPress"));
        Assert.True(Game.isOpen4);
    }

    [Fact]
    public void Choosing_an_open_ball_plays_its_idle_state_and_redraws_only_the_open_buttons()
    {
        // Ten presses open balls two and three and leave four locked, which gives the redraw both
        // kinds of button to deal with.
        _host.Store.SetInt("countPress", 10);
        _host.Launch();
        var taps = ADS.countADS;

        Game.Ball3DownMet();
        Assert.Equal("Sprites/Game/ball3_down", Sprite(3));
        Game.Ball3UpMet();
        _host.Frames();

        Assert.Equal(3, Game.ballIndex);
        // Press and release together count as one tap.
        Assert.Equal(taps + 1, ADS.countADS);
        Assert.True(_host.Get<Animator>("Ball").GetCurrentAnimatorStateInfo(0).IsName("ball3idle"));
        Assert.Equal("Sprites/Game/ball1_up", Sprite(1));
        Assert.Equal("Sprites/Game/ball2_up", Sprite(2));
        Assert.Equal("Sprites/Game/ball3_select", Sprite(3));
        Assert.Equal("Sprites/Game/ball4_up", Sprite(4));
        Assert.Equal(LockedSceneAlpha, Alpha(Button(4)));

        // Pressing a locked ball must not show the pressed picture, so the sprite stays ball4_up.
        Game.Ball4DownMet();
        Assert.Equal("Sprites/Game/ball4_up", Sprite(4));
    }

    [Fact]
    public void Releasing_locked_ball_five_starts_its_video_at_once_and_an_open_ball_five_is_chosen()
    {
        _host.Launch();
        var taps = ADS.countADS;

        Game.Ball5DownMet();
        Game.Ball5UpMet();

        // The argument tells the offers apart: 2 is passed here for ball five and 3 for the
        // refill. The release adds no tap and leaves ball one chosen.
        Assert.Equal([new DialCall(nameof(Dial.Appear), 2)], _host.OfferDialog().Calls);
        Assert.Equal(taps, ADS.countADS);
        Assert.Equal(1, Game.ballIndex);
        Assert.Equal("Sprites/Game/ball5_up", Sprite(5));

        _host.QuitAndReopenStore();
        // Written after the store is reopened and before Launch, so the second run starts with
        // ball five open and no offer panel.
        _host.Store.SetInt("isOpen5", 1);
        _host.Launch();
        Assert.Null(_host.Runtime.Find("AdPanel"));
        Game.Ball5UpMet();

        Assert.Equal(5, Game.ballIndex);
        Assert.Equal("Sprites/Game/ball5_select", Sprite(5));
        Assert.Equal("Sprites/Game/ball1_up", Sprite(1));
        Assert.Empty(_host.OfferDialog().Calls);
    }

    [Theory]
    [InlineData("en", "Sound ")]
    [InlineData("ru", "Звук ")]
    public void The_sound_button_released_three_times_switches_sets_two_one_two_and_names_them(string language, string caption)
    {
        _host.Language = language;
        _host.Launch();
        var game = Game;
        var label = _host.Get<Text>("SoundText");
        Assert.Equal(caption + "1", label.text);
        Assert.Same(game.sound1, game.aud!.clip);

        // Caption and clip are gathered as pairs, so a label that changes without its sound, or
        // the reverse, fails the comparison.
        var seen = new List<(string, string?)>();
        for (var i = 0; i < 3; i++)
        {
            _host.Tap("Canvas/Sound");
            seen.Add((label.text, game.aud.clip?.path));
        }

        Assert.Equal(
            [(caption + "2", "Sounds/sound2"), (caption + "1", "Sounds/sound1"), (caption + "2", "Sounds/sound2")],
            seen);
        Assert.Equal("Sprites/Game/btn_sound_up", _host.Get<Image>("Canvas/Sound").sprite!.path);
    }

    [Fact]
    public void The_side_bar_opens_on_the_first_press_and_closes_on_the_second()
    {
        _host.Launch();
        var bar = _host.Get<RectTransform>("Canvas/SideBar");
        var slide = _host.Get<SideBarSlide>("Canvas/SideBar");
        var animator = _host.Get<Animator>("Canvas/SideBar");
        var collider = _host.Get<SphereCollider>("BallControl");
        Assert.Equal(slide.closedX, bar.anchoredPosition.X);
        var taps = ADS.countADS;

        Game.Side();
        // The ball's collider is off while the bar slides and back on by the time it has come to
        // rest. Were it not restored, the ball could take no more presses.
        Assert.False(collider.enabled);
        Assert.True(Game.panelShow);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

        _host.Frames(30);
        Assert.True(collider.enabled);
        Assert.Equal(slide.openX, bar.anchoredPosition.X);
        var handle = _host.Get<Image>("Canvas/SideBar/SideBtn");
        Assert.Equal("Sprites/Game/btn_side_open", handle.sprite?.path);

        _host.Tap("Canvas/SideBar/SideBtn");
        _host.Frames(30);

        Assert.False(Game.panelShow);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        Assert.Equal(slide.closedX, bar.anchoredPosition.X);
        Assert.Equal("Sprites/Game/btn_side", handle.sprite?.path);
        // The direct call to Side and the tap on the handle count one each.
        Assert.Equal(taps + 2, ADS.countADS);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_by_the_back_key_or_button_saves_the_pool_as_a_quit_does_then_the_choice_screen_loads(bool button)
    {
        _host.Launch();
        // Two presses bring the pool from 20 to 10, so it is not full and leaving has something to
        // save.
        Assert.True(Game.Decrease());
        Assert.True(Game.Decrease());
        // Moves the clock off the time of the presses, so the saved date must be that of leaving.
        // The expected text is taken before the exit for the same reason.
        _host.Clock.Advance(5);
        var expectedDate = DateTexts.ToLocalText(_host.Clock.LocalNow, _host.Culture);

        if (button)
        {
            Game.BackDownMet();
            Assert.Equal("Sprites/Game/btn_back_down", _host.Get<Image>("Canvas/Back").sprite!.path);
            Game.BackUpMet();
        }
        else
        {
            _host.Input.Back();
            // A step of zero length lets the key be handled without play time passing, so the pool
            // and the date are saved exactly as they stood.
            _host.Runtime.Step(0f);
        }

        Assert.Equal(10, _host.Store.GetInt("dzen"));
        Assert.Equal(expectedDate, _host.Store.GetString("LaunchDate2"));
        Assert.Contains("saved ener: " + expectedDate, _host.Log.Lines);
        // The scene is named at once in ADS.currentScene, but it becomes the active scene after
        // another frame, which is why the two asserts have a frame between them.
        Assert.Equal(SceneNames.Choice, ADS.currentScene);
        _host.Frames();
        Assert.Equal(SceneNames.Choice, _host.Runtime.Scenes.ActiveScene!.name);
    }

    [Fact]
    public void Leaving_with_a_full_pool_writes_nothing()
    {
        _host.Launch();
        _host.Input.Back();
        _host.Frames();

        // HasKey is used because GetInt could not tell a missing pool from a stored zero. A full
        // pool has no refill to time, so neither key appears.
        Assert.False(_host.Store.HasKey("dzen"));
        Assert.False(_host.Store.HasKey("LaunchDate2"));
        Assert.Equal(SceneNames.Choice, _host.Runtime.Scenes.ActiveScene!.name);
    }

    [Fact]
    public void The_watch_an_ad_button_starts_the_refill_video_without_asking()
    {
        _host.Launch();
        // Takes the pool below full, so that there is something to refill when the button is
        // tapped.
        Assert.True(Game.Decrease());
        _host.Frames();
        var taps = ADS.countADS;

        _host.Tap("Canvas/AdBtn");

        Assert.Equal([new DialCall(nameof(Dial.Appear), 3)], _host.OfferDialog().Calls);
        // This tap is counted, unlike the release on locked ball five, which starts its video
        // without adding to the count.
        Assert.Equal(taps + 1, ADS.countADS);
        Assert.Equal("Sprites/Game/btn_ad_up", _host.Get<Image>("Canvas/AdBtn").sprite!.path);
    }
}
