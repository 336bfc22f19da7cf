using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The settings panel "Settings" on its own canvas over the screen, in the look of the game's
/// other windows: a shade, the rounded plate, a row a setting (caption on the left, minus and
/// plus around a percentage, a switch, or the language's button), and "Back" at the bottom.
/// Its buttons are named after their rows ("MusicUp", "Fullscreen", "Language", ...). It
/// starts hidden; <see cref="AddOpener"/> puts the gear that opens it on a screen.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Over the screens' dialogs and the rate prompt, under the message bar and the ads.</summary>
    public const int SortingOrder = 130;

    private const string Art = "Sprites/Settings/";
    private const float RowTop = 150f;
    private const float RowHeight = 112f;

    private static readonly Color Ink = Color.FromBytes(72, 44, 120);

    public static SettingsWindow Build(Scene scene)
    {
        var resources = scene.Runtime.Resources;
        var canvas = Ui.Canvas(scene, "SettingsCanvas", SortingOrder);
        var root = Ui.Stretched(canvas, SettingsWindow.ObjectName);
        root.tag = AdObjects.WindowsTag;
        Ui.Image(Ui.Stretched(root, "Shade"), null, new Color(0f, 0f, 0f, 0.55f));
        var panel = Ui.Rect(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(640f, 960f));
        Ui.Image(panel, "Sprites/Rate/panel");
        var window = root.AddComponent<SettingsWindow>();
        window.SwitchOn = resources.LoadSprite(Art + "switch_on");
        window.SwitchOff = resources.LoadSprite(Art + "switch_off");

        window.Captions["title"] = Ui.Label(Ui.Rect(panel, "Title", Ui.Top, new Vector2(0f, 44f), new Vector2(560f, 80f)), string.Empty, 48f, Ink);
        window.MusicValue = Stepper(panel, window, 0, "Music", "music", window.MusicDown, window.MusicUp);
        window.EffectsValue = Stepper(panel, window, 1, "Effects", "effects", window.EffectsDown, window.EffectsUp);
        window.RumbleValue = Stepper(panel, window, 2, "Rumble", "rumble", window.RumbleDown, window.RumbleUp);
        window.FullscreenSwitch = Switch(panel, window, 3, "Fullscreen", "fullscreen", window.SwitchFullscreen);
        window.CalmSwitch = Switch(panel, window, 4, "CalmMotion", "calm", window.SwitchCalmMotion);

        var language = Row(panel, window, 5, "language");
        var choice = Ui.Rect(language, "Language", Ui.Right, new Vector2(-10f, 0f), new Vector2(290f, 80f));
        Ui.Image(choice, "Sprites/Rate/btn_send");
        window.LanguageValue = Ui.Outlined(Ui.Label(Ui.Stretched(choice, "Label"), string.Empty, 26f, Color.white));
        Ui.Button(choice, null, null).onClick.AddListener(window.NextLanguage);

        var back = Ui.Rect(panel, "Back", Ui.Bottom, new Vector2(0f, -56f), new Vector2(300f, 90f));
        Ui.Image(back, "Sprites/Rate/btn_send");
        window.Captions["back"] = Ui.Outlined(Ui.Label(Ui.Stretched(back, "Label"), string.Empty, 36f, Color.white));
        Ui.Button(back, null, null).onClick.AddListener(window.Close);

        root.SetActive(false);
        return window;
    }

    /// <summary>The gear that opens the panel, at a place of <paramref name="parent"/>, in the screen's icon-button style.</summary>
    public static SceneObject AddOpener(SceneObject parent, SettingsWindow window, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gear = Ui.Rect(parent, "SettingsBtn", anchor, position, size);
        Ui.Image(gear, sprite);
        Ui.Button(gear, null, null).onClick.AddListener(window.Open);
        return gear;
    }

    private static SceneObject Row(SceneObject panel, SettingsWindow window, int index, string textKey)
    {
        var row = Ui.Rect(panel, "Row" + index, Ui.Top, new Vector2(0f, RowTop + (index * RowHeight)), new Vector2(560f, 96f));
        var caption = Ui.Rect(row, "Caption", Ui.Left, Vector2.Zero, new Vector2(250f, 90f));
        caption.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        var label = Ui.Label(caption, string.Empty, 32f, Ink, TextAlignment.MiddleLeft);
        label.wrap = true;
        window.Captions[textKey] = label;
        return row;
    }

    private static Text Stepper(SceneObject panel, SettingsWindow window, int index, string name, string textKey, Action down, Action up)
    {
        var row = Row(panel, window, index, textKey);
        var minus = Ui.Rect(row, name + "Down", Ui.Right, new Vector2(-215f, 0f), new Vector2(80f, 80f));
        Ui.Image(minus, Art + "btn_minus");
        Ui.Button(minus, null, null).onClick.AddListener(down);
        var value = Ui.Label(Ui.Rect(row, name + "Value", Ui.Right, new Vector2(-95f, 0f), new Vector2(110f, 60f)), string.Empty, 32f, Ink);
        var plus = Ui.Rect(row, name + "Up", Ui.Right, new Vector2(-10f, 0f), new Vector2(80f, 80f));
        Ui.Image(plus, Art + "btn_plus");
        Ui.Button(plus, null, null).onClick.AddListener(up);
        return value;
    }

    private static Image Switch(SceneObject panel, SettingsWindow window, int index, string name, string textKey, Action flip)
    {
        var row = Row(panel, window, index, textKey);
        var knob = Ui.Rect(row, name, Ui.Right, new Vector2(-10f, 0f), new Vector2(140f, 75f));
        var image = Ui.Image(knob, Art + "switch_off");
        Ui.Button(knob, null, null).onClick.AddListener(flip);
        return image;
    }
}
