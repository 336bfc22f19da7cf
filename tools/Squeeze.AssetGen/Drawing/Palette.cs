using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>The one palette every screen shares: soft violet, pink and teal with a warm accent.</summary>
internal static class Palette
{
    // Background gradient, top to bottom.
    public static readonly SKColor SkyViolet = new(0x8C, 0x7B, 0xF4);
    public static readonly SKColor SkyPink = new(0xE9, 0x9B, 0xD8);
    public static readonly SKColor SkyTeal = new(0x9A, 0xE3, 0xE6);
    public static readonly SKColor SkyBlush = new(0xF6, 0xB8, 0xDC);

    // The deep violet used for outlines, text shadows and troughs.
    public static readonly SKColor Ink = new(0x4A, 0x2C, 0x86);
    public static readonly SKColor InkDeep = new(0x2E, 0x18, 0x5C);

    // Warm accent for the main buttons.
    public static readonly SKColor WarmTop = new(0xFF, 0xC8, 0x4F);
    public static readonly SKColor WarmBottom = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor WarmLip = new(0xD9, 0x5E, 0x24);

    // Cool accent for secondary buttons.
    public static readonly SKColor TealTop = new(0x6F, 0xE8, 0xDA);
    public static readonly SKColor TealBottom = new(0x22, 0xB8, 0xB0);
    public static readonly SKColor TealLip = new(0x16, 0x8A, 0x88);

    // Soft lavender plates behind icons.
    public static readonly SKColor PlateTop = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor PlateBottom = new(0xE6, 0xDC, 0xFF);
    public static readonly SKColor PlateLip = new(0xA9, 0x93, 0xE6);

    // Violet buttons (back, sound, side tab).
    public static readonly SKColor VioletTop = new(0xB1, 0x8C, 0xFF);
    public static readonly SKColor VioletBottom = new(0x7B, 0x55, 0xE8);
    public static readonly SKColor VioletLip = new(0x55, 0x35, 0xB8);

    // "Go" green.
    public static readonly SKColor GoTop = new(0x8E, 0xEB, 0x6A);
    public static readonly SKColor GoBottom = new(0x35, 0xBE, 0x4E);
    public static readonly SKColor GoLip = new(0x23, 0x8A, 0x3A);

    // Energy and highlights.
    public static readonly SKColor EnergyTop = new(0xFF, 0xF0, 0x7A);
    public static readonly SKColor EnergyBottom = new(0xFF, 0xA9, 0x2E);
    public static readonly SKColor Glow = new(0xFF, 0xE8, 0x5C);
    public static readonly SKColor Coral = new(0xFF, 0x6B, 0x8B);
    public static readonly SKColor AdRed = new(0xFF, 0x4F, 0x6E);

    public static readonly SKColor Shadow = new(0x3A, 0x1E, 0x6E, 0x66);
}
