using System.Numerics;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Panel;

/// <summary>
/// Where things stand on the built play screen: the sound button's caption is the button's own
/// label, on screen above the ad banner and clear of the side bar; the narwhal, in every pose of
/// every animation it has, keeps clear of the buttons and labels that are drawn over it.
/// </summary>
public sealed class PlayScreenLayoutTests : IDisposable
{
    /// <summary>Screen pixels that must stay free between the narwhal's picture and a control.</summary>
    private const float Clearance = 4f;

    private const int SamplesPerAnimation = 200;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameController Game => _host.Get<GameController>("Game");

    [Theory]
    [InlineData("en", "Sound 1")]
    [InlineData("ru", "Звук 1")]
    public void The_sound_caption_labels_its_button_on_screen_above_the_banner_and_clear_of_the_side_bar(string language, string caption)
    {
        _host.Language = language;
        _host.Launch();
        Assert.Equal(caption, Game.SoundText!.GetComponent<Text>()!.text);

        var label = RectOf(Game.SoundText);
        var button = RectOf(Game.Sound!);
        var screen = _host.Runtime.Device;
        var banner = RectOf(_host.Get<AdStage>("AdStandIns").Banner!);

        // Just over its own button and centred on it.
        Assert.True(label.yMax <= button.y && button.y - label.yMax <= 12f, $"caption {label} is not just over its button {button}");
        Assert.Equal(button.center.X, label.center.X, 1);
        Assert.True(label.x >= 0f && label.xMax <= screen.ScreenWidth && label.y >= 0f, $"caption {label} leaves the screen");
        Assert.True(button.yMax <= banner.y && label.yMax <= banner.y, $"button {button} or caption {label} reach the banner {banner}");

        // It has a plate of its own under the text, so it reads on any background.
        Assert.NotNull(Game.SoundText.GetComponent<Image>()?.sprite);

        Assert.False(Overlap(label, RectOf(Game.SideBar!.FindChild("SideBtn")!), 0f), "the side bar's tab covers the caption");
        _host.Tap("Canvas/SideBar/SideBtn");
        _host.Frames(60);
        Assert.True(Game.panelShow);
        Assert.False(Overlap(label, RectOf(Game.SideBar), 0f), $"the open side bar {RectOf(Game.SideBar)} covers the caption {label}");
    }

    [Fact]
    public void No_pose_of_the_narwhal_comes_near_a_button_or_a_label_of_the_play_screen()
    {
        _host.Launch();
        var controls = Controls();
        var narval = _host.Get<BallScript2>("Ball").narval!;
        var animator = narval.GetComponent<Animator>()!;

        var touches = new List<string>();
        foreach (var state in animator.States.Values)
        {
            for (var i = 0; i <= SamplesPerAnimation; i++)
            {
                var t = i / (float)SamplesPerAnimation;
                foreach (var picture in PoseAt(narval, state.clip, t))
                {
                    touches.AddRange(controls.Where(c => Overlap(picture, c.Rect, Clearance)).Select(c => $"{state.name} at {t:0.000} touches {c.Name}"));
                }
            }
        }

        Assert.True(touches.Count == 0, string.Join("\n", touches.Take(20)));
    }

    [Fact]
    public void At_rest_the_narwhal_peeks_in_at_an_edge_clear_of_the_open_side_bar()
    {
        _host.Launch();
        var narval = _host.Get<BallScript2>("Ball").narval!;
        var rest = narval.GetComponent<Animator>()!.States[Scenes.NarwhalMoves.Side].clip;
        _host.Tap("Canvas/SideBar/SideBtn");
        _host.Frames(60);
        var openBar = RectOf(Game.SideBar!);
        var screen = new UiRect(0f, 0f, _host.Runtime.Device.ScreenWidth, _host.Runtime.Device.ScreenHeight);

        for (var i = 0; i <= SamplesPerAnimation; i++)
        {
            var t = i / (float)SamplesPerAnimation;
            foreach (var picture in PoseAt(narval, rest, t))
            {
                var box = Bounds(picture);

                // Partly in (a good part of its width shows) and partly out: a peek, not a swim.
                var shown = MathF.Min(box.xMax, screen.xMax) - MathF.Max(box.x, screen.x);
                Assert.True(shown >= 0.3f * box.width && shown < box.width, $"at {t:0.000} {shown:0} of the narwhal's {box.width:0} px show");
                Assert.True(box.y >= 0f && box.yMax <= screen.yMax, $"at {t:0.000} the narwhal {box} leaves the screen's height");
                Assert.False(Overlap(picture, openBar, Clearance), $"at {t:0.000} the open side bar {openBar} lies over the resting narwhal {box}");
            }
        }
    }

    /// <summary>The screen rectangles drawn over the world on the play screen, with the side bar closed.</summary>
    private List<(string Name, UiRect Rect)> Controls()
    {
        var game = Game;
        var named = new[]
        {
            game.Sound!, game.SoundText!, game.AdBtn!, game.Back!, game.Bar!, game.timerText!, game.SideBar!.FindChild("SideBtn")!,
        };
        return [.. named.Select(o => (o.name, RectOf(o)))];
    }

    private static UiRect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Puts the narwhal in the pose its clip has at normalised time <paramref name="t"/> and
    /// returns the corners on screen of each of its two pictures (plain and happy).
    /// </summary>
    private Vector2[][] PoseAt(SceneObject narval, AnimationClip clip, float t)
    {
        foreach (var track in clip.tracks)
        {
            var target = track.path.Length == 0 ? narval : narval.FindChild(track.path)!;
            track.Apply(target, t);
        }

        return [.. new[] { "Body", "Happy" }.Select(part => CornersOf(narval.FindChild(part)!))];
    }

    private Vector2[] CornersOf(SceneObject picture)
    {
        var renderer = picture.GetComponent<SpriteRenderer>()!;
        var half = new Vector2(renderer.sprite!.width, renderer.sprite.height) / renderer.pixelsPerUnit / 2f;
        var world = picture.transform.LocalToWorld;
        return
        [
            .. new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }.Select(c =>
                _host.Runtime.WorldToScreen(Vector3.Transform(new Vector3(c.Item1 * half.X, c.Item2 * half.Y, 0f), world))
                    ?? throw new InvalidOperationException("the narwhal is behind the camera")),
        ];
    }

    private static UiRect Bounds(Vector2[] quad)
    {
        var (x0, y0) = (quad.Min(p => p.X), quad.Min(p => p.Y));
        return new UiRect(x0, y0, quad.Max(p => p.X) - x0, quad.Max(p => p.Y) - y0);
    }

    private static bool Overlap(UiRect a, UiRect b, float clearance) =>
        a.x < b.xMax + clearance && b.x < a.xMax + clearance && a.y < b.yMax + clearance && b.y < a.yMax + clearance;

    /// <summary>
    /// Whether a turned picture (a convex quad) comes within <paramref name="clearance"/> of a
    /// rectangle: they are apart only if some edge direction of either separates them.
    /// </summary>
    private static bool Overlap(Vector2[] quad, UiRect rect, float clearance)
    {
        var box = new[]
        {
            new Vector2(rect.x - clearance, rect.y - clearance), new Vector2(rect.xMax + clearance, rect.y - clearance),
            new Vector2(rect.xMax + clearance, rect.yMax + clearance), new Vector2(rect.x - clearance, rect.yMax + clearance),
        };
        foreach (var shape in new[] { quad, box })
        {
            for (var i = 0; i < shape.Length; i++)
            {
                var edge = shape[(i + 1) % shape.Length] - shape[i];
                var axis = new Vector2(-edge.Y, edge.X);
                var (a0, a1) = Span(quad, axis);
                var (b0, b1) = Span(box, axis);
                if (a1 < b0 || b1 < a0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static (float Min, float Max) Span(Vector2[] points, Vector2 axis)
    {
        var values = points.Select(p => Vector2.Dot(p, axis)).ToArray();
        return (values.Min(), values.Max());
    }
}
