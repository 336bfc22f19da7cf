using System.Numerics;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Text;

/// <summary>
/// The engine's text measurer over the faces the window draws with: the same layout, so a
/// preferred height matches what is drawn. Labels are bold unless told otherwise, so texts are
/// measured in the bold face, with their markup.
/// </summary>
internal sealed class FontTextMeasurer(FontSet fonts) : ITextMeasurer
{
    private readonly TextLayout _layout = new();
    private ShapedLayout? _shaped;

    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap)
    {
        if (ShapedLayout.Needed(fonts, text, richText: true))
        {
            _shaped ??= new ShapedLayout(ShapingFaces.Shared);
            _shaped.Run(text, fontSize, maxWidth, wrap, richText: true, bold: true, DeviceLanguage());
            return new Vector2(_shaped.Width, _shaped.Height);
        }

        _layout.Run(fonts, text, fontSize, maxWidth, wrap, richText: true, bold: true);
        return new Vector2(_layout.Width, _layout.Height);
    }

    private static string DeviceLanguage()
    {
        try
        {
            return Platform.Core.Runtime.Current.Device.Language;
        }
        catch (InvalidOperationException)
        {
            return "en";
        }
    }
}
