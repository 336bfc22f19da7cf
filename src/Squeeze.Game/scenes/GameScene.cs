using System.Collections.Immutable;
using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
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

    /// <summary>
    /// The side bar stands this far above the middle: open, it keeps about 10 units from the
    /// energy bar above it and from the sound button's caption below it.
    /// </summary>
    private const float SideBarLift = 124f;

    /// <summary>The top margin of the side bar's buttons and the room each ball button takes below it.</summary>
    private const float BallTop = 25f;
    private const float BallRoom = 136f;

    /// <summary>The side bar's height: the ball buttons and the settings gear below them.</summary>
    private static readonly float SideBarHeight = BallTop + (BallCatalog.Rows.Length * BallRoom) + 95f;

    /// <summary>The sound button's caption plate and its gap above the button.</summary>
    private const float SoundCaptionGap = 6f;

    private static readonly Vector2 SoundCaptionSize = new(180f, 50f);

    private static readonly Color Ink = Color.FromBytes(255, 255, 255);

    /// <summary>Locked balls that open by presses stay faint until presses toward them tint them in.</summary>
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

        var rows = BallCatalog.Rows;
        var balls = new SceneObject[rows.Length];
        for (var i = 0; i < balls.Length; i++)
        {
            var row = rows[i];
            balls[i] = Ui.Rect(sideBar, row.ButtonName, Ui.Top, new Vector2(0f, BallTop + (i * BallRoom)), new Vector2(120f, 120f));
            Ui.Image(balls[i], Art + row.Picture(row == BallCatalog.First ? "select" : "up"), row.Unlock == BallUnlock.ByPresses ? LockedBall : null);
        }

        var locks = new SceneObject?[rows.Length];
        for (var i = 0; i < locks.Length; i++)
        {
            if (rows[i].Unlock != BallUnlock.Open)
            {
                locks[i] = Ui.Rect(balls[i], "Lock", Ui.Center, new Vector2(0f, -6f), new Vector2(56f, 64f));
                Ui.Picture(locks[i]!, Art + "ball_lock");
            }
        }

        var ballBars = new SceneObject?[rows.Length];
        for (var i = 0; i < ballBars.Length; i++)
        {
            if (rows[i].Unlock == BallUnlock.ByPresses)
            {
                var ballBar = Ui.Rect(balls[i], rows[i].BarName, Ui.Bottom, new Vector2(0f, 15f), new Vector2(110f, 20f));
                Ui.Picture(ballBar, Art + "ballbar_frame");
                Ui.Fill(Ui.Inset(ballBar, "Scale", 3f), Art + "ballbar_fill", 0f);
                ballBars[i] = ballBar;
            }
        }

        SettingsPanel.AddOpener(sideBar, SettingsPanel.Build(scene), Art + "btn_settings", Ui.Top, new Vector2(0f, BallTop + (balls.Length * BallRoom)), new Vector2(90f, 90f));

        // The watch-an-ad badge sits on the ball that a video opens.
        var rewardBall = balls[IndexOfRewardBall(rows)];
        var adPanel = Ui.Rect(rewardBall, "AdPanel", Ui.TopRight, new Vector2(11f, 5f), new Vector2(56f, 56f));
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
        for (var i = 0; i < locks.Length; i++)
        {
            if (locks[i] is { } padlock)
            {
                var mark = balls[i].AddComponent<BallLock>();
                (mark.game, mark.ball, mark.padlock) = (game, rows[i].Number, padlock);
            }
        }

        game.Sound = sound;
        game.SoundText = soundText;
        game.Back = back;
        game.AdBtn = adBtn;
        game.timerText = timerText;
        game.Ball = ballRoot;
        game.Dial = dial;
        game.BallControl = ballControl;
        LoadPanelSprites(game, scene.Runtime.Resources, balls, ballBars);
        game.sound1 = scene.Runtime.Resources.LoadClip("Sounds/sound1");
        game.sound2 = scene.Runtime.Resources.LoadClip("Sounds/sound2");
        game.aud = audio;

        BallBuilder.Connect(ballRoot, controller);
        BindPanel(game, balls, back, adBtn, sound, sideHandle);
        BindSideBarBlocker(sideBar.GetComponent<SideBarBlocker>()!, sideHandle);
    }

    private static void BindPanel(Game game, SceneObject[] balls, SceneObject back, SceneObject adBtn, SceneObject sound, SceneObject sideHandle)
    {
        for (var i = 0; i < balls.Length; i++)
        {
            var (down, up) = BallCatalog.Rows[i].Handlers(game);
            Ui.Button(balls[i], down, up);
        }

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

    private static void LoadPanelSprites(Game game, ResourceFolder resources, SceneObject[] balls, SceneObject?[] ballBars)
    {
        Sprite? Load(string name) => resources.LoadSprite(Art + name);

        (game.BackUp, game.BackDown) = (Load("btn_back_up"), Load("btn_back_down"));
        (game.AdUp, game.AdDown) = (Load("btn_ad_up"), Load("btn_ad_down"));
        (game.SoundUp, game.SoundDown) = (Load("btn_sound_up"), Load("btn_sound_down"));
        for (var i = 0; i < balls.Length; i++)
        {
            var row = BallCatalog.Rows[i];
            row.WriteButton(game, new BallButtonFields(balls[i], ballBars[i], Load(row.Picture("up")), Load(row.Picture("down")), Load(row.Picture("select"))));
        }
    }

    private static int IndexOfRewardBall(ImmutableArray<BallRow> rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Unlock == BallUnlock.ByReward)
            {
                return i;
            }
        }

        return rows.Length - 1;
    }

    /// <summary>The ball's idle animation of each ball; the first ball's is the one at start.</summary>
    private static void AddBallIdleStates(SceneObject ball)
    {
        var animator = ball.GetComponent<Animator>() ?? ball.AddComponent<Animator>();
        foreach (var row in BallCatalog.Rows)
        {
            if (!animator.States.ContainsKey(row.IdleState))
            {
                animator.AddState(row.IdleState, 2f, loop: true);
            }
        }

        animator.SetDefaultState(BallCatalog.First.IdleState);
    }
}
