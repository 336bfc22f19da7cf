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
    bool LogToConsole);
