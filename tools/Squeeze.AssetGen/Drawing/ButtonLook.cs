using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Colours of a chunky button: face gradient, the darker lip under it and an outline.</summary>
internal sealed record ButtonLook(SKColor Top, SKColor Bottom, SKColor Lip)
{
    public static readonly ButtonLook Warm = new(Palette.WarmTop, Palette.WarmBottom, Palette.WarmLip);
    public static readonly ButtonLook Teal = new(Palette.TealTop, Palette.TealBottom, Palette.TealLip);
    public static readonly ButtonLook Violet = new(Palette.VioletTop, Palette.VioletBottom, Palette.VioletLip);
    public static readonly ButtonLook Plate = new(Palette.PlateTop, Palette.PlateBottom, Palette.PlateLip);
    public static readonly ButtonLook Go = new(Palette.GoTop, Palette.GoBottom, Palette.GoLip);

    /// <summary>The pressed face is a little darker.</summary>
    public ButtonLook Pressed() => new(Painter.Darken(Top, 0.1f), Painter.Darken(Bottom, 0.12f), Painter.Darken(Lip, 0.1f));

    public ButtonLook Greyed() => new(Painter.Greyed(Top), Painter.Greyed(Bottom), Painter.Greyed(Lip));
}
