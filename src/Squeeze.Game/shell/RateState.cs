namespace Squeeze.Shell;

/// <summary>The rate prompt's counters for one app process: starts counted (from 2) and counted presses.</summary>
public sealed class RateState
{
    public int EnterCounter { get; set; } = 2;

    public int BallPressed { get; set; }
}
