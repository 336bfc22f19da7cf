using System.Globalization;

namespace Squeeze.Desktop.Cli;

/// <summary>What the command line asked of a game run.</summary>
internal sealed record RunOptions(
    string DataDir,
    string Language,
    CultureInfo Culture,
    string? Scene,
    bool Headless,
    string? Script,
    float? FixedDt,
    string Ads,
    string? PromoBase,
    bool LogToConsole)
{
    /// <summary>When the analytics stand-ins become ready.</summary>
    public Platform.Analytics.AnalyticsMode Analytics { get; init; } = Platform.Analytics.AnalyticsMode.Ready;

    /// <summary>A hidden measurement run of the window: "render" (frame cost) or "startup" (time to the first frame).</summary>
    public string? Measure { get; init; }

    /// <summary>Frames per side of a render measurement.</summary>
    public int MeasureFrames { get; init; } = 600;
}
