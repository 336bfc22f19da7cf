using System.Numerics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The start screen "Startscreen": the localised background and logo, the carousel of the big
/// button between its up and down arrows, the sound switch and the social-page link, the menu
/// music ("MusicObject") and the click sounds ("Sounds").
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Startscreen;

    private const string Art = "Sprites/Start/";

    /// <summary>The message bar's top: centred in the gap between the logo's foot (410) and the up arrow (560).</summary>
    private const float MessageBandTop = 443f;

    private static readonly Color Ink = Color.FromBytes(72, 44, 120);

    public static void Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        scene.CreateObject(nameof(StoredSound)).AddComponent<StoredSound>();

        // The controller comes first so that its text lookup settles the pictures' language
        // before the logo's localised image starts.
        var menu = scene.CreateObject(nameof(MenuControl)).AddComponent<MenuControl>();
        AdObjects.AddTo(scene);
        AnalyticsRig.Add(scene);

        var musicObject = scene.CreateObject(MenuControl.MusicObjectName);
        var tune = musicObject.AddComponent<AudioSource>();
        tune.clip = resources.LoadClip("Music/music_loop");
        tune.loop = true;
        tune.kind = AudioKind.Music;
        tune.volume = 0.6f;
        tune.playOnAwake = true;
        var second = musicObject.AddComponent<AudioSource>();
        second.loop = true;
        second.kind = AudioKind.Music;

        var soundsObject = scene.CreateObject(MenuControl.SoundsObjectName);
        soundsObject.AddComponent<AudioSource>();
        var clicks = soundsObject.AddComponent<Audio>();
        var click = resources.LoadClip("Sounds/click1");

        var canvas = Ui.Canvas(scene, "Canvas");
        var background = Ui.Stretched(canvas, "Background");
        Ui.Picture(background, null);

        var logo = Ui.Rect(canvas, "Logo", Ui.Top, new Vector2(0f, 170f), new Vector2(600f, 240f));
        Ui.Picture(logo, null);
        logo.AddComponent<LocalizedImage>().key = "logo";

        var up = Ui.Rect(canvas, "Up", Ui.Top, new Vector2(0f, 560f), new Vector2(140f, 110f));
        Ui.Image(up, Art + "arrow_up_2");
        Ui.Button(up, menu.Up1, menu.Up2).onClick.AddListener(ArrowClick(up).PlayS);

        var start = Ui.Rect(canvas, "Start", Ui.Top, new Vector2(0f, 690f), new Vector2(480f, 160f));
        Ui.Image(start, Art + "btn_big_2");
        // The caption keeps a margin of the button on every side, so a long one never fills it.
        var startText = Ui.Rect(start, "StartText", Ui.Center, new Vector2(0f, -6f), new Vector2(370f, 100f));
        Ui.Outlined(Ui.Label(startText, string.Empty, 52f, Color.white));
        AddCaptionStates(startText.AddComponent<Animator>());
        Ui.Button(start, menu.Play1, menu.Play2).onClick.AddListener(() => clicks.PlayClick1(click));

        var down = Ui.Rect(canvas, "Down", Ui.Top, new Vector2(0f, 870f), new Vector2(140f, 110f));
        Ui.Image(down, Art + "arrow_down_2");
        Ui.Button(down, menu.Down1, menu.Down2).onClick.AddListener(ArrowClick(down).PlayS);

        var sound = Ui.Rect(canvas, "Sound", Ui.BottomLeft, new Vector2(40f, -Ui.AboveBanner), new Vector2(130f, 130f));
        Ui.Image(sound, MenuControl.SoundOnSprite);
        Ui.Button(sound, null, null).onClick.AddListener(menu.Sound);

        var vk = Ui.Rect(canvas, "VK", Ui.BottomRight, new Vector2(-40f, -Ui.AboveBanner), new Vector2(130f, 130f));
        Ui.Image(vk, Art + "btn_social");
        var link = Ui.Button(vk, null, null);
        link.onClick.AddListener(() => clicks.PlayClick1(click));
        link.onClick.AddListener(menu.VK);

        menu.canvas = canvas;
        menu.RateWindow = RateWindow.Build(scene, windowIndex: 1);
        menu.Android = ConfigRecords.Android;
        menu.background = background;
        menu.soundBtn = sound;
        menu.btnUp = up;
        (menu.btnUp1, menu.btnUp2) = (resources.LoadSprite(Art + "arrow_up_1"), resources.LoadSprite(Art + "arrow_up_2"));
        menu.btnDown = down;
        (menu.btnDown1, menu.btnDown2) = (resources.LoadSprite(Art + "arrow_down_1"), resources.LoadSprite(Art + "arrow_down_2"));
        menu.btnStart = start;
        (menu.btnStart1, menu.btnStart2) = (resources.LoadSprite(Art + "btn_big_1"), resources.LoadSprite(Art + "btn_big_2"));
        menu.startText = startText;

        SettingsPanel.AddOpener(canvas, SettingsPanel.Build(scene), Art + "btn_settings", Ui.TopRight, new Vector2(-30f, 30f), new Vector2(130f, 130f));

        var windows = Ui.Canvas(scene, "PolicyCanvas", sortingOrder: 10);
        menu.PolicyWindow = PolicyWindows.BuildLookWindow(windows, Privacy.PrivacyPolicyLookWindow.AppBehaviour.Reload);

        // Says when an address (MORE GAMES, the social page, the store, a promotion) cannot be opened,
        // in the free band between the logo and the up arrow: the top row holds the promotion icon and the gear.
        MessageBar.Build(scene, bandTop: MessageBandTop);
    }

    /// <summary>An arrow's own click: a source and its clip on the arrow.</summary>
    private static audioClips ArrowClick(SceneObject arrow)
    {
        // The source goes on the same object as the player and before it, so that the player has
        // one to play through.
        arrow.AddComponent<AudioSource>();
        var player = arrow.AddComponent<audioClips>();
        player.aud = arrow.Runtime.Resources.LoadClip("Sounds/click2");
        return player;
    }

    /// <summary>The caption fades in with each step of the carousel, from either side.</summary>
    private static void AddCaptionStates(Animator animator)
    {
        foreach (var state in new[] { MenuControl.UpState, MenuControl.DownState })
        {
            var clip = new AnimationClip(state, 0.25f)
                .Color(string.Empty, new Keyframe<Color>(0f, Color.white.WithAlpha(0.15f)), new Keyframe<Color>(1f, Color.white));
            animator.AddState(state, clip);
        }
    }
}
