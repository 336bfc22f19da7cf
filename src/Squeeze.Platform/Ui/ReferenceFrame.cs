namespace Squeeze.Platform.Ui;

/// <summary>
/// The portrait frame every screen is laid out in: scripts give pointer positions in it, canvas
/// scalers map its height to the screen's, and the window keeps its shape.
/// </summary>
public static class ReferenceFrame
{
    public const int Width = 720;

    public const int Height = 1280;
}
