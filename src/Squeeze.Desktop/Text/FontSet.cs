using Squeeze.Platform.Resources;

namespace Squeeze.Desktop.Text;

/// <summary>The UI's two faces, regular and bold, with the glyphs the game's texts use.</summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularPath = "Fonts/DejaVuSans.ttf";
    public const string BoldPath = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>Glyph box height in atlas pixels: large enough to stay sharp up to about 60 px text, mipmapped below.</summary>
    public const int AtlasSize = 72;

    /// <summary>Latin with its Western, Central and Eastern European letters, Cyrillic, and common punctuation.</summary>
    private static readonly (int First, int Last)[] s_ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x490, 0x491),
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x2039, 0x203A),
        (0x20AC, 0x20AC), (0x20BD, 0x20BD), (0x2116, 0x2116), (0x2122, 0x2122),
    ];

    private readonly Lazy<FontFace> _regular;
    private readonly Lazy<FontFace> _bold;
    private Task? _rasterising;

    private FontSet(Func<FontFace> regular, Func<FontFace> bold)
    {
        _regular = new Lazy<FontFace>(regular, LazyThreadSafetyMode.ExecutionAndPublication);
        _bold = new Lazy<FontFace>(bold, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The regular face; rasterised here if <see cref="RasteriseInBackground"/> has not done it yet (waits for it if it is under way).</summary>
    public FontFace Regular => _regular.Value;

    public FontFace Bold => _bold.Value;

    /// <summary>Whether both faces are rasterised (nothing waits on them any more).</summary>
    public bool IsRasterised => _regular.IsValueCreated && _bold.IsValueCreated;

    /// <summary>Reads and checks both files now, and rasterises both faces side by side on two threads (no window needed).</summary>
    public static FontSet Load(ResourceFolder resources)
    {
        var set = Open(resources);
        set.RasteriseInBackground();
        set._rasterising!.GetAwaiter().GetResult();
        return set;
    }

    /// <summary>
    /// Reads both files and checks their tables now, so a missing or damaged file is said at
    /// once; the glyphs are rasterised later, by <see cref="RasteriseInBackground"/> or by the
    /// first text that needs them: a first screen without text does not wait for them.
    /// </summary>
    public static FontSet Open(ResourceFolder resources)
    {
        var boldFile = resources.RequireFile(BoldPath);
        var regularFile = resources.RequireFile(RegularPath);
        var boldBytes = File.ReadAllBytes(boldFile);
        var regularBytes = File.ReadAllBytes(regularFile);
        FontMetrics.Read(boldBytes);
        FontMetrics.Read(regularBytes);
        var codepoints = Codepoints();
        return new FontSet(() => FontFace.Load(regularFile, regularBytes, AtlasSize, codepoints), () => FontFace.Load(boldFile, boldBytes, AtlasSize, codepoints));
    }

    /// <summary>Starts rasterising both faces on two worker threads; a fault is met again by the first reader.</summary>
    public void RasteriseInBackground()
    {
        if (_rasterising is not null)
        {
            return;
        }

        _rasterising = Task.WhenAll(Task.Run(() => _regular.Value), Task.Run(() => _bold.Value)).ContinueWith(
            t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    StartTrace.Mark("fonts rasterised (font thread)");
                }

                t.GetAwaiter().GetResult();
            },
            TaskScheduler.Default);
    }

    /// <summary>Whether the glyph atlas is made with this codepoint.</summary>
    public static bool Holds(int codepoint)
    {
        foreach (var (first, last) in s_ranges)
        {
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in s_ranges)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }

        return [.. list];
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Makes both atlas textures (needs the window).</summary>
    public void Upload()
    {
        Regular.Upload();
        Bold.Upload();
    }

    public void Dispose()
    {
        // A face still being rasterised is let go once it is done, not left behind.
        try
        {
            _rasterising?.Wait();
        }
        catch (AggregateException)
        {
            // The reader that needed the face met the fault; nothing is left to let go.
        }

        foreach (var face in new[] { _regular, _bold })
        {
            if (face.IsValueCreated)
            {
                face.Value.Dispose();
            }
        }
    }
}
