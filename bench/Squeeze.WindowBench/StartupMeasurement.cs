namespace Squeeze.WindowBench;

/// <summary>The start-up measurement: the game prints this line once its first frame is on screen, then quits.</summary>
internal static class StartupMeasurement
{
    public const string FirstFrameLine = "first frame drawn";
}
