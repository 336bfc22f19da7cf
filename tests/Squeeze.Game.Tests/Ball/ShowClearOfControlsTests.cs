/*
 * Measures how much of each button's screen area the shows' sprites cover while a ball is held and
 * after its release. The test lists the buttons once, then alternates short runs of frames with
 * Measure, which projects sampled picture pixels to the screen and counts those inside a button.
 * The largest share seen for a button stays in one dictionary across all samples, and the assert
 * at the end names the buttons above MostCovered. Pictures are decoded from the asset folder and
 * cached for all cases.
 */
using System.Numerics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;
using StbImageSharp;

namespace Squeeze.Game.Tests.Ball;

/// <summary>
/// No show puts a picture under a control of the play screen: while each ball is held and after
/// its release, the shows' pictures (the solid backdrop of space aside) leave the
/// buttons' places clear.
/// </summary>
public sealed class ShowClearOfControlsTests : IDisposable
{
    /// <summary>The share of a control's place that a show may cover faintly before it counts as under it.</summary>
    private const double MostCovered = 0.04;

    /// <summary>
    /// Every third pixel is tried in both directions, so one point stands for nine pixels. A larger
    /// step is faster but coarser, and the area computed in Measure follows it.
    /// </summary>
    private const int Step = 3;

    /// <summary>
    /// Static because xUnit makes a new instance for each case; access goes through the lock in
    /// Picture.
    /// </summary>
    private static readonly Dictionary<string, ImageResult> Pictures = [];

    private readonly TestHost _host = new();
    private readonly BallRig _ball;

    public ShowClearOfControlsTests()
    {
        _ball = new BallRig(_host);
        _host.Launch();
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void While_held_and_after_release_the_shows_leave_the_controls_clear(int ball)
    {
        _ball.Game.ballIndex = ball;
        var controls = Controls();
        var worst = new Dictionary<string, double>();
        _ball.PressDown(_ball.FrontSpheres[0]);
        // Twelve samples are taken held and twelve released, 15 frames apart. The release runs no
        // frames itself, which keeps that spacing even.
        for (var sample = 0; sample < 24; sample++)
        {
            if (sample == 12)
            {
                _ball.Release(framesAfter: 0);
            }

            _host.Frames(15);
            Measure(controls, worst);
        }

        var covered = worst.Where(w => w.Value > MostCovered).Select(w => $"{w.Key} {w.Value:P0}").ToList();
        Assert.True(covered.Count == 0, "ball " + ball + " shows under " + string.Join(", ", covered));
    }

    /// <summary>
    /// Only buttons active at the time of the call are listed, and those 400 or wider are left out.
    /// The path serves as the key for the results.
    /// </summary>
    private List<(string Name, UiRect Rect)> Controls() =>
        [.. _host.Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(Descendants)
            .Where(o => o.activeInHierarchy && o.GetComponent<Button>() is not null)
            .Select(o => (o.Path, UiLayout.ScreenRectOf(o.GetComponent<RectTransform>()!)))
            .Where(c => c.Item2.width < 400f)];

    private void Measure(List<(string Name, UiRect Rect)> controls, Dictionary<string, double> worst)
    {
        var hits = new int[controls.Count];
        var shows = _host.Find("Shows");
        foreach (var renderer in Descendants(shows).Where(o => o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>())
        {
            // The alpha limit also drops sprites whose fade has gone below zero.
            if (renderer.sprite is not { } sprite || renderer.color.a <= 0.05f || Picture(sprite.path) is not { } picture || Opaque(picture))
            {
                // Nothing drawn, or a backdrop that fills the screen.
                continue;
            }

            var world = renderer.gameObject.transform.LocalToWorld;
            var perUnit = renderer.pixelsPerUnit;
            for (var py = 0; py < picture.Height; py += Step)
            {
                for (var px = 0; px < picture.Width; px += Step)
                {
                    // The fourth byte of a pixel is its alpha, 0 to 255, weighed by the sprite's
                    // fade: 200 at a fade of 0.5 gives 100 and counts, at 0.3 it gives 60 and does
                    // not.
                    if (picture.Data[(((py * picture.Width) + px) * 4) + 3] * renderer.color.a < 80f)
                    {
                        continue;
                    }

                    // Local coordinates start at the picture's centre, and y is flipped because
                    // picture rows run downwards. In a picture 200 wide at 100 pixels per unit,
                    // column 150 lies at x = 0.5.
                    var local = new Vector3((px - (picture.Width / 2f)) / perUnit, ((picture.Height / 2f) - py) / perUnit, 0f);
                    if (_host.Runtime.WorldToScreen(Vector3.Transform(local, world)) is not { } screen)
                    {
                        continue;
                    }

                    for (var i = 0; i < controls.Count; i++)
                    {
                        var r = controls[i].Rect;
                        if (screen.X >= r.x && screen.X < r.xMax && screen.Y >= r.y && screen.Y < r.yMax)
                        {
                            hits[i]++;
                        }
                    }
                }
            }

            // Each point stands for a square of Step picture pixels, drawn at this size on screen.
            var pointArea = Math.Pow(Step * ScreenPixelsPerPicturePixel(renderer), 2);
            for (var i = 0; i < controls.Count; i++)
            {
                // With half a screen pixel per picture pixel, a point covers 1.5 squared, or 2.25.
                // So 64 hits on a 60 by 60 button make 144 of 3600, a share of 0.04, which just
                // passes.
                var share = hits[i] * pointArea / (controls[i].Rect.width * controls[i].Rect.height);
                var key = controls[i].Name;
                worst[key] = Math.Max(worst.GetValueOrDefault(key), share);
                // The counts start again for the next sprite, so shares are judged sprite by
                // sprite and not added up.
                hits[i] = 0;
            }
        }
    }

    /// <summary>A backdrop: solid at its middle and at its corners.</summary>
    private static bool Opaque(ImageResult picture) =>
        new[] { (picture.Width / 2, picture.Height / 2), (0, 0), (picture.Width - 1, 0), (0, picture.Height - 1), (picture.Width - 1, picture.Height - 1) }
            .All(p => picture.Data[(((p.Item2 * picture.Width) + p.Item1) * 4) + 3] == 255);

    /// <summary>
    /// Projects two points one picture pixel apart along local x. Taking their distance keeps the
    /// result right for a rotated sprite; both points must project to the screen.
    /// </summary>
    private double ScreenPixelsPerPicturePixel(SpriteRenderer renderer)
    {
        var world = renderer.gameObject.transform.LocalToWorld;
        var a = _host.Runtime.WorldToScreen(Vector3.Transform(Vector3.Zero, world))!.Value;
        var b = _host.Runtime.WorldToScreen(Vector3.Transform(new Vector3(1f / renderer.pixelsPerUnit, 0f, 0f), world))!.Value;
        return Vector2.Distance(a, b);
    }

    private static ImageResult Picture(string path)
    {
        // Decoding happens inside the lock, so a picture is read once even if cases run at the
        // same time.
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(path, out var picture))
            {
                picture = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(ScreenGround.AssetsFolder, path + ".png")), ColorComponents.RedGreenBlueAlpha);
                Pictures[path] = picture;
            }

            return picture;
        }
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => new[] { root }.Concat(root.Children.SelectMany(Descendants));
}
