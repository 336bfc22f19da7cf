using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The angry-level choice screen "Choice": the title ribbon, the three level buttons with their
/// names and pool sizes, the countdown to level 3 below them, the go-on button (shown once a
/// level is chosen) and the back button.
/// </summary>
public static class ChoiceScene
{
    public const string Name = SceneNames.Choice;

    /// <summary>
    /// Ends in a slash so that a bare picture name can be appended: Art + "easy_1" gives
    /// "Sprites/Choice/easy_1".
    /// </summary>
    private const string Art = "Sprites/Choice/";

    /// <summary>
    /// Ink colours the labels that lie straight on the background, Light those on the title plate
    /// and the level buttons.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(72, 44, 120);
    private static readonly Color Light = Color.FromBytes(255, 255, 255);

    public static void Build(Scene scene)
    {
        scene.CreateObject(nameof(StoredSound)).AddComponent<StoredSound>();
        AdObjects.AddTo(scene);
        AnalyticsRig.Add(scene);
        var resources = scene.Runtime.Resources;

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Picture(Ui.Stretched(canvas, "Background"), Art + "background");

        var backBtn = Ui.Rect(canvas, "BackBtn", Ui.TopLeft, new Vector2(20f, 30f), new Vector2(110f, 110f));
        Ui.Image(backBtn, Art + "btn_back_up");

        var title = Ui.Rect(canvas, "Title", Ui.Top, new Vector2(0f, 120f), new Vector2(600f, 180f));
        Ui.Picture(title, Art + "title_plate");
        Ui.Outlined(Ui.LocalizedLabel(Ui.Rect(title, "Text", Ui.Top, new Vector2(0f, 26f), new Vector2(440f, 110f)), "choose", 40f, Light));

        var easy = LevelButton(canvas, "Easy", 320f, Art + "easy_1", "calm", "charge20");
        var med = LevelButton(canvas, "Med", 510f, Art + "med_locked", "angry", "charge30");
        var hard = LevelButton(canvas, "Hard", 700f, Art + "hard_locked", "evil", "charge40");

        var adPanel = Ui.Rect(med, "AdPanel", Ui.TopRight, new Vector2(10f, -10f), new Vector2(80f, 80f));
        Ui.Picture(adPanel, Art + "ad_badge");

        // The evil level's countdown, just under its button, led by the locked level's own badge
        // so it says what opens when it runs out.
        var textOpen = Ui.Rect(canvas, "TextOpen", Ui.Top, new Vector2(0f, 882f), new Vector2(560f, 40f));
        Ui.LocalizedLabel(textOpen, "open", 30f, Ink);
        var textTimer = Ui.Rect(canvas, "TextTimer", Ui.Top, new Vector2(0f, 922f), new Vector2(300f, 50f));
        Ui.Label(textTimer, string.Empty, 38f, Ink);
        Ui.Picture(Ui.Rect(textTimer, "Badge", Ui.Left, new Vector2(-58f, 0f), new Vector2(56f, 56f)), Art + "timer_badge");

        // Clear of the ad banner strip along the bottom edge.
        var next = Ui.Rect(canvas, "Next", Ui.Bottom, new Vector2(0f, -Ui.AboveBanner), new Vector2(300f, 110f));
        Ui.Image(next, Art + "btn_next_up");

        var dialog = OfferDialog.Build(scene);
        MessageBar.Build(scene);

        var controller = scene.CreateObject("Select");
        var select = controller.AddComponent<Select>();
        select.canvas = canvas;
        select.AdPanel = adPanel;
        (select.Easy, select.Med, select.Hard) = (easy, med, hard);
        select.TextOpen = textOpen;
        select.TextTimer = textTimer;
        select.BackBtn = backBtn;
        select.Next = next;
        select.dialog = dialog;
        LoadSprites(select, resources);

        Ui.Button(easy, select.EasyDownMet, select.EasyUpMet);
        Ui.Button(med, select.MedDownMet, select.MedUpMet);
        Ui.Button(hard, select.HardDownMet, select.HardUpMet);
        Ui.Button(next, select.NextDownMet, select.NextUpMet);
        Ui.Button(backBtn, select.BackDownMet, select.BackUpMet);

        // The go-on button appears once a level is chosen.
        next.SetActive(false);
    }

    /// <summary>
    /// A level button: its picture on the left third, its name and pool size on the rest, kept
    /// clear of the ad badge at the top right.
    /// </summary>
    private static SceneObject LevelButton(SceneObject canvas, string name, float top, string sprite, string nameKey, string poolKey)
    {
        var button = Ui.Rect(canvas, name, Ui.Top, new Vector2(0f, top), new Vector2(560f, 170f));
        Ui.Image(button, sprite);
        Ui.Outlined(Ui.LocalizedLabel(Ui.Rect(button, "Name", Ui.TopLeft, new Vector2(182f, 28f), new Vector2(306f, 62f)), nameKey, 40f, Light));
        Ui.Outlined(Ui.LocalizedLabel(Ui.Rect(button, "Pool", Ui.TopLeft, new Vector2(182f, 92f), new Vector2(306f, 40f)), poolKey, 28f, Light));
        return button;
    }

    private static void LoadSprites(Select select, ResourceFolder resources)
    {
        Sprite? Load(string name) => resources.LoadSprite(Art + name);

        (select.BackUp, select.BackDown) = (Load("btn_back_up"), Load("btn_back_down"));
        (select.NextUp, select.NextDown) = (Load("btn_next_up"), Load("btn_next_down"));
        (select.Easy1, select.Easy2, select.Easy3) = (Load("easy_1"), Load("easy_2"), Load("easy_3"));
        (select.Med1, select.Med2, select.Med3) = (Load("med_1"), Load("med_2"), Load("med_3"));
        (select.Hard1, select.Hard2, select.Hard3) = (Load("hard_1"), Load("hard_2"), Load("hard_3"));
    }
}
