using System.Numerics;
using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The play screen "Game": back button, energy bar and countdown at the top, the ball in the
/// middle in front of the background picture, the ball buttons in a side bar that slides in
/// from the right edge, the watch-an-ad and sound buttons at the bottom. Objects that the
/// controller refers to are named after its fields.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Game;

    private const string Art = "Sprites/Game/";

    /// <summary>Width of the side bar; the closed bar keeps its handle on screen.</summary>
    private const float SideBarWidth = 170f;
    private const float SideHandleWidth = 70f;
    private const float SideHandleOverlap = 6f;

    /// <summary>The side bar stands this far above the middle, so that open it ends clear of the sound button's caption.</summary>
    private const float SideBarLift = 130f;

    /// <summary>The side bar's height: five ball buttons and the settings gear below them.</summary>
    private const float SideBarHeight = 820f;

    /// <summary>The sound button's caption plate and its gap above the button.</summary>
    private const float SoundCaptionGap = 6f;

    private static readonly Vector2 SoundCaptionSize = new(180f, 50f);

    private static readonly Color Ink = Color.FromBytes(255, 255, 255);

    /// <summary>Locked balls 2 to 4 stay faint until presses toward them tint them in.</summary>
    private static readonly Color LockedBall = Color.FromBytes(255, 255, 255, 70);

    public static void Build(Scene scene)
    {
        scene.CreateObject(nameof(StoredSound)).AddComponent<StoredSound>();
        AdObjects.AddTo(scene);
        AnalyticsRig.Add(scene);

        var ballRoot = BallBuilder.Build(scene);
        var ballControl = ballRoot.FindChild("BallControl")!;
        AddBallIdleStates(ballRoot);

        // The background sits on a backdrop canvas behind the ball; everything else draws over it.
        var backdrop = Ui.Canvas(scene, "Backdrop");
        backdrop.GetComponent<Canvas>()!.behindWorld = true;
        Ui.Image(Ui.Stretched(backdrop, "Background"), Art + "background").raycastTarget = false;

        var canvas = Ui.Canvas(scene, "Canvas");

        var back = Ui.Rect(canvas, "Back", Ui.TopLeft, new Vector2(20f, 30f), new Vector2(110f, 110f));
        Ui.Image(back, Art + "btn_back_up");

        var bar = Ui.EnergyBar(canvas, "20/20");

        var timerText = Ui.Rect(canvas, "timerText", Ui.Top, new Vector2(0f, 118f), new Vector2(220f, 64f));
        Ui.Picture(timerText, Art + "timer_plate");
        Ui.Label(timerText, string.Empty, 36f, Ink);

        // The bar's panel is pressable (a raycast target): a press between its buttons is the
        // UI's and never squeezes the ball behind it.
        var sideBar = Ui.Rect(canvas, "SideBar", Ui.Right, new Vector2(0f, -SideBarLift), new Vector2(SideBarWidth, SideBarHeight));
        Ui.Image(sideBar, Art + "sidebar");
        sideBar.AddComponent<SideBarBlocker>().BallControl = ballControl;
        var sideAnimator = sideBar.AddComponent<Animator>();
        sideAnimator.AddState(SideBarSlide.OpenState, 0.25f);
        sideAnimator.AddState(SideBarSlide.CloseState, 0.25f);
        var slide = sideBar.AddComponent<SideBarSlide>();
        slide.openX = 0f;
        slide.closedX = SideBarWidth - SideHandleOverlap;
        var sideHandle = Ui.Rect(sideBar, "SideBtn", Ui.Left, new Vector2(SideHandleOverlap - SideHandleWidth, -10f), new Vector2(SideHandleWidth, 140f));
        slide.handle = Ui.Image(sideHandle, Art + "btn_side");
        slide.closedLook = slide.handle.sprite;
        slide.openLook = scene.Runtime.Resources.LoadSprite(Art + "btn_side_open");

        var balls = new SceneObject[5];
        for (var i = 0; i < balls.Length; i++)
        {
            var n = i + 1;
            balls[i] = Ui.Rect(sideBar, "Ball" + n, Ui.Top, new Vector2(0f, 25f + (i * 140f)), new Vector2(120f, 120f));
            Ui.Image(balls[i], Art + "ball" + n + (n == 1 ? "_select" : "_up"), n is >= 2 and <= 4 ? LockedBall : null);
        }

        var locks = new SceneObject[4];
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i] = Ui.Rect(balls[i + 1], "Lock", Ui.Center, new Vector2(0f, -6f), new Vector2(56f, 64f));
            Ui.Picture(locks[i], Art + "ball_lock");
        }

        var ballBars = new SceneObject[3];
        for (var i = 0; i < ballBars.Length; i++)
        {
            ballBars[i] = Ui.Rect(balls[i + 1], "BallBar" + (i + 2), Ui.Bottom, new Vector2(0f, 15f), new Vector2(110f, 20f));
            Ui.Picture(ballBars[i], Art + "ballbar_frame");
            Ui.Fill(Ui.Inset(ballBars[i], "Scale", 3f), Art + "ballbar_fill", 0f);
        }

        SettingsPanel.AddOpener(sideBar, SettingsPanel.Build(scene), Art + "btn_settings", Ui.Top, new Vector2(0f, 25f + (balls.Length * 140f)), new Vector2(90f, 90f));

        var adPanel = Ui.Rect(balls[4], "AdPanel", Ui.TopRight, new Vector2(11f, 5f), new Vector2(56f, 56f));
        Ui.Picture(adPanel, Art + "ad_badge");

        var adBtn = Ui.Rect(canvas, "AdBtn", Ui.BottomLeft, new Vector2(30f, -Ui.AboveBanner), new Vector2(150f, 150f));
        Ui.Image(adBtn, Art + "btn_ad_up");

        var sound = Ui.Rect(canvas, "Sound", Ui.BottomRight, new Vector2(-30f, -Ui.AboveBanner), new Vector2(150f, 150f));
        Ui.Image(sound, Art + "btn_sound_up");
        // The caption sits on the countdown's dark plate just over its button, so it reads as
        // the button's label on any background and any show behind it.
        var soundText = Ui.Rect(sound, "SoundText", Ui.Top, new Vector2(0f, -SoundCaptionGap - SoundCaptionSize.Y), SoundCaptionSize);
        Ui.Picture(soundText, Art + "timer_plate");
        Ui.Outlined(Ui.Label(soundText, string.Empty, 30f, Ink));

        var dial = OfferDialog.Build(scene);
        var rate = RateWindow.Build(scene);
        MessageBar.Build(scene);

        var controller = scene.CreateObject("Game");
        var audio = controller.AddComponent<AudioSource>();
        var game = controller.AddComponent<Game>();
        game.canvas = canvas;
        game.Rate = rate;
        game.AdPanel = adPanel;
        game.SideBar = sideBar;
        game.Bar = bar;
        (game.Ball1, game.Ball2, game.Ball3, game.Ball4, game.Ball5) = (balls[0], balls[1], balls[2], balls[3], balls[4]);
        for (var i = 0; i < locks.Length; i++)
        {
            var mark = balls[i + 1].AddComponent<BallLock>();
            (mark.game, mark.ball, mark.padlock) = (game, i + 2, locks[i]);
        }
        (game.BallBar2, game.BallBar3, game.BallBar4) = (ballBars[0], ballBars[1], ballBars[2]);
        game.Sound = sound;
        game.SoundText = soundText;
        game.Back = back;
        game.AdBtn = adBtn;
        game.timerText = timerText;
        game.Ball = ballRoot;
        game.Dial = dial;
        game.BallControl = ballControl;
        LoadPanelSprites(game, scene.Runtime.Resources);
        game.sound1 = scene.Runtime.Resources.LoadClip("Sounds/sound1");
        game.sound2 = scene.Runtime.Resources.LoadClip("Sounds/sound2");
        game.aud = audio;

        BallBuilder.Connect(ballRoot, controller);
        BindPanel(game, balls, back, adBtn, sound, sideHandle);
        BindSideBarBlocker(sideBar.GetComponent<SideBarBlocker>()!, sideHandle);
    }

    private static void BindPanel(Game game, SceneObject[] balls, SceneObject back, SceneObject adBtn, SceneObject sound, SceneObject sideHandle)
    {
        Ui.Button(balls[0], game.Ball1DownMet, game.Ball1UpMet);
        Ui.Button(balls[1], game.Ball2DownMet, game.Ball2UpMet);
        Ui.Button(balls[2], game.Ball3DownMet, game.Ball3UpMet);
        Ui.Button(balls[3], game.Ball4DownMet, game.Ball4UpMet);
        Ui.Button(balls[4], game.Ball5DownMet, game.Ball5UpMet);
        Ui.Button(back, game.BackDownMet, game.BackUpMet);
        Ui.Button(adBtn, game.AdDownMet, game.AdUpMet);
        Ui.Button(sound, game.SoundDownMet, game.SoundUpMet);
        Ui.Button(sideHandle, null, null).onClick.AddListener(game.Side);
    }

    /// <summary>
    /// Pressing the side bar's tab switches the ball's press collider off at once, before the
    /// release opens or closes the bar; the play-screen clock switches it on again at its next
    /// step with no window open.
    /// </summary>
    private static void BindSideBarBlocker(SideBarBlocker blocker, SceneObject sideHandle) =>
        sideHandle.GetComponent<Button>()!.onDown.AddListener(blocker.Block);

    private static void LoadPanelSprites(Game game, ResourceFolder resources)
    {
        Sprite? Load(string name) => resources.LoadSprite(Art + name);

        (game.BackUp, game.BackDown) = (Load("btn_back_up"), Load("btn_back_down"));
        (game.AdUp, game.AdDown) = (Load("btn_ad_up"), Load("btn_ad_down"));
        (game.SoundUp, game.SoundDown) = (Load("btn_sound_up"), Load("btn_sound_down"));
        (game.Ball1Up, game.Ball1Down, game.Ball1Select) = (Load("ball1_up"), Load("ball1_down"), Load("ball1_select"));
        (game.Ball2Up, game.Ball2Down, game.Ball2Select) = (Load("ball2_up"), Load("ball2_down"), Load("ball2_select"));
        (game.Ball3Up, game.Ball3Down, game.Ball3Select) = (Load("ball3_up"), Load("ball3_down"), Load("ball3_select"));
        (game.Ball4Up, game.Ball4Down, game.Ball4Select) = (Load("ball4_up"), Load("ball4_down"), Load("ball4_select"));
        (game.Ball5Up, game.Ball5Down, game.Ball5Select) = (Load("ball5_up"), Load("ball5_down"), Load("ball5_select"));
    }

    /// <summary>The ball's idle animation of each of the five balls; ball 1 is the one at start.</summary>
    private static void AddBallIdleStates(SceneObject ball)
    {
        var animator = ball.GetComponent<Animator>() ?? ball.AddComponent<Animator>();
        for (var n = 1; n <= 5; n++)
        {
            var state = "ball" + n + "idle";
            if (!animator.States.ContainsKey(state))
            {
                animator.AddState(state, 2f, loop: true);
            }
        }

        animator.SetDefaultState("ball1idle");
    }
}
