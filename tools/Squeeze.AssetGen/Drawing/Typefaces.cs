/*
 * Loads both faces on construction and owns them until Dispose, so text must be drawn before then.
 * A missing file and one that Skia cannot read as a font raise different exceptions, each naming
 * the path.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>The shipped DejaVu faces, loaded from the fonts folder so sprites match the game's UI text.</summary>
internal sealed class Typefaces : IDisposable
{
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";

    public Typefaces(string fontsFolder)
    {
        Bold = Load(Path.Combine(fontsFolder, BoldFile));
        Regular = Load(Path.Combine(fontsFolder, RegularFile));
    }

    public SKTypeface Bold { get; }

    public SKTypeface Regular { get; }

    public void Dispose()
    {
        Bold.Dispose();
        Regular.Dispose();
    }

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font not found: {path}", path);
        }

        // FromFile reports an unreadable font by returning null, which would otherwise surface
        // only later, when text is drawn.
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Not a usable font: {path}");
    }
}
