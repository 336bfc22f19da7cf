namespace Squeeze.Desktop.Rendering;

/// <summary>The game view's GL viewport in the window: its lower-left corner (GL counts rows from the bottom) and size, in pixels.</summary>
internal readonly record struct ViewPort(int X, int GlY, int Width, int Height);
