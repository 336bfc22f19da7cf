/*
 * Measures how readable on-screen text is: it replays the UI drawing order and gives the WCAG
 * contrast of each text against whatever was painted before it. Of visits the root canvases by
 * sorting order, and Walk goes down each tree, appending pictures to a list and sampling a label
 * the moment it is met. That timing matters, because a picture added later must not count as
 * ground. Ratios asks GroundAt for the blended colour at each point, which in turn reads picture
 * files through SpriteAt. Decoded files stay in a static cache shared by all walks; the drawn list
 * and the labels belong to one walk.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using StbImageSharp;
using UiImage = Squeeze.Platform.Ui.Image;
using UiText = Squeeze.Platform.Ui.Text;

namespace Squeeze.Game.Tests.Support;

/// <summary>
/// What lies behind each label of the loaded scenes: the UI pictures drawn before it, in the
/// renderer's order (canvases by sorting order, each tree depth first, a parent before its
/// children), composited from their files in assets/ with their tints. For every label it gives
/// the contrast ratio of its colour against that ground at points spread over its text's box
/// (against its rim, where the label has one).
/// </summary>
internal sealed class ScreenGround
{
    /// <summary>
    /// Distance in screen pixels between sample points on both axes. A 30 by 12 box is sampled at x
    /// offsets 1, 4 ... 28 and y offsets 1, 4, 7, 10, which makes 40 points.
    /// </summary>
    private const int Step = 3;

    /// <summary>
    /// Keyed by sprite path. A null value records that no file exists, so the disk is not asked
    /// again.
    /// </summary>
    private static readonly Dictionary<string, ImageResult?> Pictures = [];

    /// <summary>
    /// In paint order, each with the clip that held when it was met; GroundAt blends from first to
    /// last.
    /// </summary>
    private readonly List<(UiImage Image, UiRect Rect, UiRect Clip)> _drawn = [];
    private readonly List<Label> _labels = [];

    private ScreenGround()
    {
    }

    /// <summary>A label on screen: its object's path, its text and the contrast ratios found under its text.</summary>
    public sealed record Label(string Path, string Text, double[] Ratios)
    {
        /// <summary>The ratio that all but the lowest 5 % of the points reach (stray sparkles aside).</summary>
        public double Low => Ratios.Length == 0 ? double.PositiveInfinity : Ratios.OrderBy(r => r).ElementAt(Ratios.Length / 20);
    }

    public static IReadOnlyList<Label> Of(Runtime runtime)
    {
        var ground = new ScreenGround();
        // Canvases are taken from root objects only. One nested deeper is walked in its place in
        // the tree, and its own sorting order is not looked at.
        var canvases = runtime.LoadedScenes()
            .SelectMany(s => s.RootObjects)
            .Where(o => o.activeInHierarchy && o.GetComponent<Canvas>() is { enabled: true })
            .Select(o => o.GetComponent<Canvas>()!)
            .ToList();

        // Stable: canvases of one order keep their scene order, as the renderer draws them.
        foreach (var canvas in canvases.OrderBy(c => c.sortingOrder))
        {
            var screen = new UiRect(0f, 0f, runtime.Device.ScreenWidth, runtime.Device.ScreenHeight);
            ground.Walk(canvas.gameObject, screen);
        }

        return ground._labels;
    }

    /// <summary>WCAG contrast ratio of two colours (0..1 channels).</summary>
    public static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. Results
        // run from 1 (equal colours) to 21 (white on black: 1.05 / 0.05).
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((double R, double G, double B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve, because luminance has to be summed from linear light: 0.5 becomes
    /// about 0.214.
    /// </summary>
    private static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private void Walk(SceneObject obj, UiRect clip)
    {
        var rectTransform = obj.GetComponent<RectTransform>();
        // A canvas, or an object without a RectTransform, has no layout box to ask for and takes
        // the clip area instead; for a root canvas that is the whole screen.
        var rect = rectTransform is null || obj.GetComponent<Canvas>() is not null ? clip : UiLayout.ScreenRectOf(rectTransform);
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case UiImage { enabled: true } image when image.color.a > 0f:
                    _drawn.Add((image, rect, clip));
                    break;
                case UiText { enabled: true } label when label.text.Trim().Length > 0 && label.color.a > 0f:
                    _labels.Add(new Label(obj.Path, label.text, Ratios(label, rect, clip)));
                    break;
            }
        }

        // The mask narrows only what the children get; the object's own pictures and text above
        // used the outer clip. Nested masks add up by intersection.
        var inner = rectTransform is not null && obj.GetComponent<RectMask2D>() is { enabled: true } ? Intersect(clip, rect) : clip;
        foreach (var child in obj.Children)
        {
            if (child.activeSelf)
            {
                Walk(child, inner);
            }
        }
    }

    private double[] Ratios(UiText label, UiRect rect, UiRect clip)
    {
        var scale = UiLayout.ScaleOf(label);
        // Wrapping is measured in unscaled units and the result scaled back to pixels: at scale 2,
        // a 300 pixel box wraps at 150, and a measured width of 120 becomes 240.
        var size = label.Runtime.TextMeasurer.Measure(label.text, label.fontSize, rect.width / scale, label.wrap, label.bold, label.richText) * scale;
        var width = MathF.Min(size.X, rect.width);
        var height = MathF.Min(size.Y, rect.height);
        // The alignment value is read as a cell of a 3 by 3 grid, row by row. Value 5 gives column
        // 2 and row 1: flush right, centred vertically.
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var x0 = rect.x + ((rect.width - width) * column / 2f);
        var y0 = rect.y + ((rect.height - height) * row / 2f);
        // Text that is clipped away or off screen leaves an empty box, hence no points and a Low
        // of infinity.
        var box = Intersect(Intersect(new UiRect(x0, y0, width, height), clip), new UiRect(0f, 0f, label.Runtime.Device.ScreenWidth, label.Runtime.Device.ScreenHeight));

        var ink = label.color;
        var ratios = new List<double>();
        for (var y = box.y + 1f; y < box.yMax; y += Step)
        {
            for (var x = box.x + 1f; x < box.xMax; x += Step)
            {
                var under = GroundAt(x, y);
                if (label.outline is { a: > 0f } rim)
                {
                    // The letters' own rim lies between them and the ground.
                    under = ((rim.r * rim.a) + (under.R * (1 - rim.a)), (rim.g * rim.a) + (under.G * (1 - rim.a)), (rim.b * rim.a) + (under.B * (1 - rim.a)));
                }

                var a = ink.a;
                // Translucent ink is blended first, so the ratio is for the colour seen: white at
                // alpha 0.5 over black gives about 5.3, not 21.
                var seen = ((ink.r * a) + (under.R * (1 - a)), (ink.g * a) + (under.G * (1 - a)), (ink.b * a) + (under.B * (1 - a)));
                ratios.Add(Contrast(seen, under));
            }
        }

        return [.. ratios];
    }

    /// <summary>The colour the pictures drawn so far leave at a screen point, over black.</summary>
    private (double R, double G, double B) GroundAt(float x, float y)
    {
        (double R, double G, double B) c = (0, 0, 0);
        foreach (var (image, rect, clip) in _drawn)
        {
            if (!Contains(rect, x, y) || !Contains(clip, x, y) || Cut(image, rect, x, y))
            {
                continue;
            }

            var (r, g, b, a) = SpriteAt(image, rect, x, y);
            var tint = image.color;
            a *= tint.a;
            c = ((r * tint.r * a) + (c.R * (1 - a)), (g * tint.g * a) + (c.G * (1 - a)), (b * tint.b * a) + (c.B * (1 - a)));
        }

        return c;
    }

    /// <summary>
    /// True where a partly filled picture leaves the point unpainted. A horizontal fill of 0.25 on
    /// x 0 to 200 keeps x up to 50; other fills grow from the yMax edge, so 0.25 on y 100 to 200
    /// keeps y from 175.
    /// </summary>
    private static bool Cut(UiImage image, UiRect rect, float x, float y) =>
        image.type == ImageType.Filled && (image.fillMethod == FillMethod.Horizontal
            ? x > rect.x + (rect.width * image.fillAmount)
            : y < rect.yMax - (rect.height * image.fillAmount));

    private static (double R, double G, double B, double A) SpriteAt(UiImage image, UiRect rect, float x, float y)
    {
        if (image.sprite is not { } sprite)
        {
            // Without a sprite the picture is plain white, so its tint alone gives the colour.
            return (1, 1, 1, 1);
        }

        if (Picture(sprite.path) is not { } picture)
        {
            // Made at run time (a fetched promotion picture): unknown, so taken as transparent.
            return (0, 0, 0, 0);
        }

        var dest = rect;
        if (image.preserveAspect)
        {
            // The smaller ratio makes the whole sprite fit, centred: a 50 by 50 sprite in a 200 by
            // 100 box is drawn 100 by 100 with transparent margins of 50 at either side.
            var fit = MathF.Min(rect.width / sprite.width, rect.height / sprite.height);
            dest = new UiRect(rect.x + ((rect.width - (sprite.width * fit)) / 2f), rect.y + ((rect.height - (sprite.height * fit)) / 2f), sprite.width * fit, sprite.height * fit);
            if (!Contains(dest, x, y))
            {
                return (0, 0, 0, 0);
            }
        }

        // Nearest pixel, scaled by the file's own size; the clamp keeps a rounded-up edge point
        // inside the data.
        var px = Math.Clamp((int)((x - dest.x) / dest.width * picture.Width), 0, picture.Width - 1);
        var py = Math.Clamp((int)((y - dest.y) / dest.height * picture.Height), 0, picture.Height - 1);
        var i = ((py * picture.Width) + px) * 4;
        var d = picture.Data;
        return (d[i] / 255.0, d[i + 1] / 255.0, d[i + 2] / 255.0, d[i + 3] / 255.0);
    }

    private static ImageResult? Picture(string path)
    {
        // Held through decoding too, so threads asking for the same picture decode it once.
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(path, out var picture))
            {
                var file = Path.Combine(AssetsFolder, path + ".png");
                picture = File.Exists(file) ? ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha) : null;
                Pictures[path] = picture;
            }

            return picture;
        }
    }

    public static string AssetsFolder
    {
        get
        {
            // Climbs from the test's output folder to the one holding the solution file, so the
            // build configuration's folder depth does not matter.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Squeeze.sln")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("No Squeeze.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// The low edges belong to the box and the high edges do not, so a zero-sized box contains
    /// nothing.
    /// </summary>
    private static bool Contains(UiRect r, float x, float y) => x >= r.x && x < r.xMax && y >= r.y && y < r.yMax;

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        // Boxes that do not meet give size 0 rather than a negative one: 0 to 10 against 20 to 30
        // starts at 20 with width 0.
        return new UiRect(x0, y0, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x0), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y0));
    }
}
