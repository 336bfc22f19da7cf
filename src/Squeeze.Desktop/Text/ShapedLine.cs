namespace Squeeze.Desktop.Text;

/// <summary>One line of shaped text: its runs in the order they are seen, its width and its paragraph's direction.</summary>
internal sealed class ShapedLine
{
    public List<ShapedRun> Runs { get; } = [];

    public float Width { get; set; }

    public bool RightToLeft { get; init; }
}
