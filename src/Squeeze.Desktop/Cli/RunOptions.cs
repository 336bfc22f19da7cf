using System.Globalization;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;

namespace Squeeze.Desktop.Cli;

/// <summary>What the command line asked of a game run, as checked values.</summary>
internal sealed record RunOptions(
    string DataDir,
    string Language,
    CultureInfo Culture,
    string? Scene,
    bool Headless,
    string? Script,
    float? FixedDt,
    AdsMode Ads,
    Uri? PromoBase,
    bool LogToConsole)
{
    /// <summary>When the analytics stand-ins become ready.</summary>
    public AnalyticsMode Analytics { get; init; } = AnalyticsMode.Ready;
}
