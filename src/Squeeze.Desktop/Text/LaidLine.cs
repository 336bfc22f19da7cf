namespace Squeeze.Desktop.Text;

/// <summary>One line of a laid-out text: the characters it covers, its width, and the markup in force at its start.</summary>
internal struct LaidLine
{
    public int Start;
    public int End;
    public float Width;
    public int BoldDepth;
    public int ItalicDepth;
}
