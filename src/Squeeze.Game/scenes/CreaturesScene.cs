/*
 * Assembles the creature choice screen: Build lays out the circle and the buttons around it, then
 * hands them to a SelectControl component that carries out the choices. LoadSprites gives that
 * component two pictures for each of the three choice buttons. Clicks are wired at the end, since
 * the listeners call or set members of the component, which must exist by then.
 */
using System.Numerics;
using Squeeze.Ads;
using Squeeze.Analytics;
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
    /// Used for both sides of the circle and for its vertical offset, so a new size keeps the top
    /// edge at 330.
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

        // The circle turns about its centre.
        var circle = Ui.Rect(canvas, "Circle", Ui.Top, new Vector2(0f, 330f + (CircleSize / 2f)), new Vector2(CircleSize, CircleSize));
        // With a central pivot the position names the circle's middle, hence the added half size:
        // 330 + 250 = 580, for a circle reaching from 330 to 830. Any other pivot would make it
        // swing aside as it turns.
        circle.GetComponent<RectTransform>()!.pivot = Ui.Center;
        Ui.Image(circle, Art + "circle");

        // The three choice buttons are children of the canvas and not of the circle, so they stay
        // upright and in place while it turns.
        var creature = Ui.Rect(canvas, "Creature", Ui.Top, new Vector2(0f, 240f), new Vector2(200f, 200f));
        Ui.Image(creature, Art + "creature1");
        var item = Ui.Rect(canvas, "Item", Ui.Top, new Vector2(-190f, 570f), new Vector2(200f, 200f));
        Ui.Image(item, Art + "item1");
        var phenomenon = Ui.Rect(canvas, "Phenomenon", Ui.Top, new Vector2(190f, 570f), new Vector2(200f, 200f));
        Ui.Image(phenomenon, Art + "phenomenon1");

        var play = Ui.Rect(canvas, "Play", Ui.Top, new Vector2(0f, 1000f), new Vector2(300f, 120f));
        Ui.Image(play, Art + "btn_play");

        var controller = scene.CreateObject("SelectControl");
        var select = controller.AddComponent<SelectControl>();
        select.canvas = canvas;
        select.Bar = bar;
        (select.Creature, select.Item, select.Phenomenon) = (creature, item, phenomenon);
        select.Circle = circle;
        LoadSprites(select, resources);

        // No press or release handlers are passed here; each button acts through its click
        // listener instead.
        Ui.Button(creature, null, null).onClick.AddListener(select.CreatureSelect);
        Ui.Button(item, null, null).onClick.AddListener(select.ItemSelect);
        Ui.Button(phenomenon, null, null).onClick.AddListener(select.PhenomenonSelect);
        Ui.Button(play, null, null).onClick.AddListener(select.Play);
        Ui.Button(back, null, null).onClick.AddListener(select.Back);
        // The tap only raises a flag, and the turning itself is left to SelectControl. Tapping
        // again while the flag is still true therefore changes nothing.
        Ui.Button(circle, null, null).onClick.AddListener(() => select.rotate = true);
    }

    private static void LoadSprites(SelectControl select, ResourceFolder resources)
    {
        // The local function adds this screen's folder, so the names below stay short; its result
        // is nullable and is stored as it comes.
        Sprite? Load(string name) => resources.LoadSprite(Art + name);

        (select.Creature1, select.Creature2) = (Load("creature1"), Load("creature2"));
        (select.Item1, select.Item2) = (Load("item1"), Load("item2"));
        (select.Phenomenon1, select.Phenomenon2) = (Load("phenomenon1"), Load("phenomenon2"));
    }
}
