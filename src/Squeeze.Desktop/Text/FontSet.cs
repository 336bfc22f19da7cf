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

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>Rasterises both faces, side by side on two threads (no window needed).</summary>
    public static FontSet Load(ResourceFolder resources)
    {
        var codepoints = Codepoints();
        var boldFile = resources.RequireFile(BoldPath);
        var regularFile = resources.RequireFile(RegularPath);
        var bold = Task.Run(() => FontFace.Load(boldFile, AtlasSize, codepoints));
        FontFace regular;
        try
        {
            regular = FontFace.Load(regularFile, AtlasSize, codepoints);
        }
        catch
        {
            bold.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }

        try
        {
            var set = new FontSet(regular, bold.GetAwaiter().GetResult());
            StartTrace.Mark("fonts rasterised (font thread)");
            return set;
        }
        catch
        {
            regular.Dispose();
            throw;
        }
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
        Regular.Dispose();
        Bold.Dispose();
    }
}
