using SkiaSharp;
using Squeeze.Platform.Resources;

namespace Squeeze.Desktop.Text;

/// <summary>
/// The faces that shaped text draws with: DejaVu for Latin, Greek and Cyrillic, and the Noto
/// faces of the scripts DejaVu's atlas lacks. Nothing is read until the first label that needs
/// them, so a run in a language the glyph atlas covers never loads them.
/// </summary>
internal sealed class ShapingFaces
{
    /// <summary>The scripts in the order of <see cref="s_files"/>.</summary>
    public enum Family
    {
        Latin,
        Arabic,
        Hebrew,
        Devanagari,
        Thai,
        Cjk,
    }

    private static readonly (string Regular, string Bold)[] s_files =
    [
        (FontSet.RegularPath, FontSet.BoldPath),
        ("Fonts/NotoSansArabic-Regular.ttf", "Fonts/NotoSansArabic-Bold.ttf"),
        ("Fonts/NotoSansHebrew-Regular.ttf", "Fonts/NotoSansHebrew-Bold.ttf"),
        ("Fonts/NotoSansDevanagari-Regular.ttf", "Fonts/NotoSansDevanagari-Bold.ttf"),
        ("Fonts/NotoSansThai-Regular.ttf", "Fonts/NotoSansThai-Bold.ttf"),
        ("Fonts/NotoSansCJK-Regular.otf", "Fonts/NotoSansCJK-Bold.otf"),
    ];

    private static readonly Lazy<ShapingFaces> s_shared = new(() => new ShapingFaces(ResourceFolder.Locate()));

    private readonly ResourceFolder _resources;
    private readonly ShapingFace?[] _faces = new ShapingFace?[s_files.Length * 2];
    private readonly bool[] _failed = new bool[s_files.Length * 2];
    private readonly Lock _lock = new();

    public ShapingFaces(ResourceFolder resources) => _resources = resources;

    /// <summary>The faces of the game's resource folder, shared by every window of the process (they hold no GL state).</summary>
    public static ShapingFaces Shared => s_shared.Value;

    public static int FamilyCount => s_files.Length;

    /// <summary>How many face files have been read so far.</summary>
    public int LoadedCount
    {
        get
        {
            lock (_lock)
            {
                return _faces.Count(f => f is not null);
            }
        }
    }

    /// <summary>
    /// When the texts the first screen will show (read by <paramref name="texts"/>, on a worker
    /// thread) have characters the glyph atlas lacks, reads the faces of their script (and
    /// DejaVu's for shaping) and shapes and draws the first of them there, so the first such
    /// frame finds the faces and the native libraries ready. Texts the atlas draws read nothing.
    /// </summary>
    public static void WarmUpFor(Func<IReadOnlyList<string>> texts, string languageTag)
    {
        _ = Task.Run(() =>
        {
            try
            {
                var read = texts();
                if (read.Count == 0 || FamilyNeeded(string.Join('\n', read)) is not { } family)
                {
                    return;
                }

                foreach (var bold in (ReadOnlySpan<bool>)[false, true])
                {
                    Shared.Get(Family.Latin, bold);
                    Shared.Get(family, bold);
                }

                new ShapedLayout(Shared).Run(read[0], 30f, 0f, wrap: false, richText: false, bold: true, languageTag);
                using var bitmap = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Alpha8));
            }
            catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
            {
                // The first label that needs shaping meets the same fault and says so.
                Console.Error.WriteLine("squeeze: shaped text is not available: " + e.Message);
            }
        });
    }

    /// <summary>
    /// The family a text needs beyond the glyph atlas, from its characters as shaping sorts
    /// them: the first script of its own; else Latin when some letter is outside the atlas;
    /// else null, when the atlas draws it all.
    /// </summary>
    public static Family? FamilyNeeded(string text)
    {
        Family? needed = null;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = Markup.CodepointAt(text, i, out var length);
            i += length - 1;
            if (FamilyOf(codepoint) is var family and not Family.Latin)
            {
                return family;
            }

            if (codepoint >= 0x80 && !FontSet.Holds(codepoint))
            {
                needed = Family.Latin;
            }
        }

        return needed;
    }

    /// <summary>A family's face, read on first use; null when its file is missing or unreadable (said once on stderr).</summary>
    public ShapingFace? Get(Family family, bool bold)
    {
        var slot = ((int)family * 2) + (bold ? 1 : 0);
        lock (_lock)
        {
            if (_faces[slot] is { } face || _failed[slot])
            {
                return _faces[slot];
            }

            var relative = bold ? s_files[(int)family].Bold : s_files[(int)family].Regular;
            try
            {
                return _faces[slot] = new ShapingFace(_resources.RequireFile(relative));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or MissingAssetException or UnauthorizedAccessException)
            {
                _failed[slot] = true;
                Console.Error.WriteLine("squeeze: the font " + relative + " cannot be read (" + e.Message + "); its script is drawn as gaps");
                return null;
            }
        }
    }

    /// <summary>The family whose face is meant for a codepoint's script; Latin for all else.</summary>
    public static Family FamilyOf(int c) => c switch
    {
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => Family.Arabic,
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => Family.Hebrew,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => Family.Devanagari,
        >= 0x0E00 and <= 0x0E7F => Family.Thai,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x9FFF or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF => Family.Cjk,
        _ => Family.Latin,
    };
}
