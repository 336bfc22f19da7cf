using System.Numerics;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Text;

/// <summary>
/// The engine's text measurer over the faces the window draws with: the same layout, so a
/// preferred height matches what is drawn. A label is measured in its own face (bold unless told
/// otherwise) and with its markup when it has rich text.
/// </summary>
internal sealed class FontTextMeasurer(FontSet fonts) : ITextMeasurer
{
    private readonly TextLayout _layout = new();
    private ShapedLayout? _shaped;

    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap) => Measure(text, fontSize, maxWidth, wrap, bold: true, richText: true);

    /// <summary>Measures as the label is drawn: in its face, with or without its markup.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold, bool richText)
    {
        if (ShapedLayout.Needed(fonts, text, richText))
        {
            _shaped ??= new ShapedLayout(ShapingFaces.Shared);
            _shaped.Run(text, fontSize, maxWidth, wrap, richText, bold, DeviceLanguage());
            return new Vector2(_shaped.Width, _shaped.Height);
        }

        _layout.Run(fonts, text, fontSize, maxWidth, wrap, richText, bold);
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
