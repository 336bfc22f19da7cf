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
}
