namespace Squeeze.Ball;

/// <summary>How a ball of the play screen becomes open to the player.</summary>
public enum BallUnlock
{
    /// <summary>Open from the first visit.</summary>
    Open,

    /// <summary>Opens after a run of accepted presses on the balls before it, in catalogue order.</summary>
    ByPresses,

    /// <summary>Opens once, by a watched rewarded video.</summary>
    ByReward,
}
