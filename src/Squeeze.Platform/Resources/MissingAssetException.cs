namespace Squeeze.Platform.Resources;

/// <summary>A file the game cannot run without is not in its resource folder; the message names it.</summary>
public sealed class MissingAssetException : Exception
{
    public MissingAssetException()
    {
    }

    public MissingAssetException(string message)
        : base(message)
    {
    }

    public MissingAssetException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public static MissingAssetException For(string file) =>
        new("A game file is missing: " + file + " (the assets folder belongs beside the program; reinstall it, or point SQUEEZE_ASSETS at one).");
}
