using System.Numerics;
using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The play screen "Game": the energy bar and countdown at the top, the ball in the middle,
/// the ball buttons in a side bar on the left, sound and back at the bottom. Objects that the
/// controller refers to are named after its fields.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    private const string Art = "Sprites/Game/";
    private static readonly Color Ink = Color.FromBytes(255, 255, 255);
    private static readonly Color DarkInk = Color.FromBytes(72, 44, 120);

    public static void Build(Scene scene)
    {
        scene.CreateObject("ADS").AddComponent<ADS>();
        scene.CreateObject("Analytics").AddComponent<AnalyticsEventsList>();

        var ballRoot = BallBuilder.Build(scene);
        var ballControl = ballRoot.FindChild("BallControl")!;

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Image(Ui.Stretched(canvas, "Background"), Art + "background").raycastTarget = false;

        var bar = Ui.Rect(canvas, "Bar", Ui.Top, new Vector2(0f, 70f), new Vector2(520f, 56f));
        Ui.Image(bar, Art + "bar_frame").raycastTarget = false;
        var scale = Ui.Stretched(bar, "Scale");
        var fill = Ui.Image(scale, Art + "bar_fill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        Ui.Image(Ui.Rect(bar, "Icon", Ui.Left, new Vector2(-24f, 0f), new Vector2(64f, 64f)), Art + "bar_icon").raycastTarget = false;
        Ui.Label(Ui.Stretched(bar, "Count"), "20/20", 34f, Ink);

        var timerText = Ui.Rect(canvas, "timerText", Ui.Top, new Vector2(0f, 140f), new Vector2(220f, 64f));
        Ui.Image(timerText, Art + "timer_plate").raycastTarget = false;
        Ui.Label(timerText, string.Empty, 34f, DarkInk);

        var adBtn = Ui.Rect(canvas, "AdBtn", Ui.TopRight, new Vector2(-24f, 30f), new Vector2(150f, 150f));
        Ui.Image(adBtn, Art + "btn_ad_up");
        Ui.Button(adBtn, null, null);

        var sideBar = Ui.Rect(canvas, "SideBar", Ui.Left, new Vector2(0f, 40f), new Vector2(170f, 760f));
        Ui.Image(sideBar, Art + "sidebar").raycastTarget = false;
        var balls = new SceneObject[5];
        for (var i = 0; i < balls.Length; i++)
        {
            var n = i + 1;
            balls[i] = Ui.Rect(sideBar, "Ball" + n, Ui.Top, new Vector2(0f, 40f + (i * 140f)), new Vector2(120f, 120f));
            Ui.Image(balls[i], Art + "ball" + n + (n == 1 ? "_select" : "_up"));
            Ui.Button(balls[i], null, null);
        }

        var ballBars = new SceneObject[3];
        for (var i = 0; i < ballBars.Length; i++)
        {
            ballBars[i] = Ui.Rect(balls[i + 1], "BallBar" + (i + 2), Ui.Bottom, new Vector2(0f, 12f), new Vector2(110f, 20f));
            Ui.Image(ballBars[i], Art + "ballbar_frame").raycastTarget = false;
            var barFill = Ui.Image(Ui.Stretched(ballBars[i], "Scale"), Art + "ballbar_fill");
            barFill.type = ImageType.Filled;
            barFill.fillAmount = 0f;
            barFill.raycastTarget = false;
        }

        var adPanel = Ui.Rect(balls[4], "AdPanel", Ui.TopRight, new Vector2(10f, -10f), new Vector2(56f, 56f));
        Ui.Image(adPanel, Art + "ad_badge").raycastTarget = false;

        var sound = Ui.Rect(canvas, "Sound", Ui.BottomRight, new Vector2(-30f, -40f), new Vector2(150f, 150f));
        Ui.Image(sound, Art + "btn_sound_up");
        Ui.Button(sound, null, null);
        var soundText = Ui.Rect(sound, "SoundText", Ui.Top, new Vector2(0f, -30f), new Vector2(200f, 44f));
        Ui.Label(soundText, string.Empty, 30f, Ink);

        var back = Ui.Rect(canvas, "Back", Ui.BottomLeft, new Vector2(30f, -40f), new Vector2(110f, 110f));
        Ui.Image(back, Art + "btn_back_up");
        Ui.Button(back, null, null);

        var dial = scene.CreateObject("Dial");
        dial.AddComponent<Dial>();
        var rate = scene.CreateObject("Rate");
        rate.AddComponent<RatePanel>();

        var controller = scene.CreateObject("Game");
        var audio = controller.AddComponent<AudioSource>();
        var game = controller.AddComponent<Game>();
        game.canvas = canvas;
        game.Rate = rate;
        game.AdPanel = adPanel;
        game.SideBar = sideBar;
        game.Bar = bar;
        (game.Ball1, game.Ball2, game.Ball3, game.Ball4, game.Ball5) = (balls[0], balls[1], balls[2], balls[3], balls[4]);
        (game.BallBar2, game.BallBar3, game.BallBar4) = (ballBars[0], ballBars[1], ballBars[2]);
        game.Sound = sound;
        game.SoundText = soundText;
        game.Back = back;
        game.AdBtn = adBtn;
        game.timerText = timerText;
        game.Ball = ballRoot;
        game.Dial = dial;
        game.BallControl = ballControl;
        game.Ball5Up = scene.Runtime.Resources.LoadSprite(Art + "ball5_up");
        game.sound1 = scene.Runtime.Resources.LoadClip("Sounds/sound1");
        game.sound2 = scene.Runtime.Resources.LoadClip("Sounds/sound2");
        game.aud = audio;
        BallBuilder.Connect(ballRoot, controller);
    }
}
