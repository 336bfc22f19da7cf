namespace Squeeze.Scenes;

/// <summary>
/// How many pieces the play screen's ball is built with, for this app process (a benchmark
/// sets it before the scene loads). The pieces keep their spacing, so a ball of more pieces
/// is larger: its radius grows with the square root of the count.
/// </summary>
public sealed class BallLayout
{
    public const int DefaultPieceCount = 180;

    public int PieceCount { get; set; } = DefaultPieceCount;

    /// <summary>The ball's radius in world units: 1 for the default count.</summary>
    public float Radius => MathF.Sqrt(PieceCount / (float)DefaultPieceCount);
}
