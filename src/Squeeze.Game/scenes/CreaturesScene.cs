/*
 * Builds the creature choice screen in code and wires it to one SelectControl. Build creates the
 * visible objects first, then the controller, hands it the objects and sprites it works with, and
 * attaches the button listeners last, since these are the controller's own methods. Choice places
 * a button by its offset from the circle's centre and gives that offset to a CircleOrbit too, so
 * the circle must be placed and its pivot set before any choice is made.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The creature choice screen "Creatures": the energy bar, the selection circle with the
/// creature, item and phenomenon buttons around it, the play and back buttons. A tap on the
/// circle turns it to its other end.
/// </summary>
public static class CreaturesScene
{
    public const string Name = SceneNames.Creatures;

    private const string Art = "Sprites/Creatures/";
    /// <summary>
    /// The circle's centre is derived from this size, but the offsets of the three choices are
    /// fixed numbers, so a new size needs new offsets as well.
    /// </summary>
    private const float CircleSize = 500f;

    public static void Build(Scene scene)
    {
        scene.CreateObject(nameof(StoredSound)).AddComponent<StoredSound>();
        AdObjects.AddTo(scene);
        AnalyticsRig.Add(scene);
        var resources = scene.Runtime.Resources;

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Picture(Ui.Stretched(canvas, "Background"), Art + "background");

        var back = Ui.Rect(canvas, "Back", Ui.TopLeft, new Vector2(20f, 30f), new Vector2(110f, 110f));
        Ui.Image(back, Art + "btn_back");

        var bar = Ui.EnergyBar(canvas, "100/100");
        Ui.Outlined(Ui.LocalizedLabel(Ui.Rect(canvas, "Title", Ui.Top, new Vector2(0f, 128f), new Vector2(600f, 60f)), "creatures_title", 40f, Color.white));

        // The circle turns about its centre; the three choices ride round with their arcs.
        var circle = Ui.Rect(canvas, "Circle", Ui.Top, new Vector2(0f, 350f + (CircleSize / 2f)), new Vector2(CircleSize, CircleSize));
        var circleRect = circle.GetComponent<RectTransform>()!;
        // With a centred pivot the y of 350 + 250 = 600 means the circle's middle, which leaves
        // its top edge at 350.
        circleRect.pivot = Ui.Center;
        Ui.Image(circle, Art + "circle");

        // The choices hang on the canvas, not on the circle, so they don't inherit its rotation.
        var creature = Choice(canvas, circleRect, "Creature", new Vector2(0f, -240f), Art + "creature1", "creatures_creature");
        var item = Choice(canvas, circleRect, "Item", new Vector2(-190f, 90f), Art + "item1", "creatures_item");
        var phenomenon = Choice(canvas, circleRect, "Phenomenon", new Vector2(190f, 90f), Art + "phenomenon1", "creatures_phenomenon");

        var play = Ui.Rect(canvas, "Play", Ui.Top, new Vector2(0f, 1000f), new Vector2(300f, 120f));
        Ui.Image(play, Art + "btn_play");

        var controller = scene.CreateObject("SelectControl");
        var select = controller.AddComponent<SelectControl>();
        select.canvas = canvas;
        select.Bar = bar;
        (select.Creature, select.Item, select.Phenomenon) = (creature, item, phenomenon);
        select.Circle = circle;
        LoadSprites(select, resources);

        Ui.Button(creature, null, null).onClick.AddListener(select.CreatureSelect);
        Ui.Button(item, null, null).onClick.AddListener(select.ItemSelect);
        Ui.Button(phenomenon, null, null).onClick.AddListener(select.PhenomenonSelect);
        Ui.Button(play, null, null).onClick.AddListener(select.Play);
        Ui.Button(back, null, null).onClick.AddListener(select.Back);
        // A tap only raises a flag on the controller; nothing is turned in this listener.
        Ui.Button(circle, null, null).onClick.AddListener(() => select.rotate = true);
    }

    /// <summary>A choice button at its place on the circle, captioned with what it chooses.</summary>
    private static SceneObject Choice(SceneObject canvas, RectTransform circle, string name, Vector2 offset, string sprite, string captionKey)
    {
        // For "Creature", (0, 600) + (0, -240) puts the button's centre at (0, 360), near the
        // circle's top edge.
        var button = Ui.Rect(canvas, name, Ui.Top, circle.anchoredPosition + offset, new Vector2(200f, 200f));
        button.GetComponent<RectTransform>()!.pivot = Ui.Center;
        Ui.Image(button, sprite);
        var caption = Ui.Rect(button, "Caption", Ui.Bottom, new Vector2(0f, 44f), new Vector2(220f, 40f));
        Ui.Outlined(Ui.LocalizedLabel(caption, captionKey, 28f, Color.white));
        var orbit = button.AddComponent<CircleOrbit>();
        (orbit.circle, orbit.offset) = (circle, offset);
        return button;
    }

    private static void LoadSprites(SelectControl select, ResourceFolder resources)
    {
        // Names are relative to Art, and a null result is stored as it is. The first sprite of
        // each pair is the picture its button already shows.
        Sprite? Load(string name) => resources.LoadSprite(Art + name);

        (select.Creature1, select.Creature2) = (Load("creature1"), Load("creature2"));
        (select.Item1, select.Item2) = (Load("item1"), Load("item2"));
        (select.Phenomenon1, select.Phenomenon2) = (Load("phenomenon1"), Load("phenomenon2"));
    }
}
