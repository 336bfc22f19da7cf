namespace Squeeze.Ads;

/// <summary>
/// What a rewarded video brings. The numbers are the ones the offer dialog and the video
/// manager keep in their <c>adIndex</c> fields and show in their dumps.
/// </summary>
public enum RewardKind
{
    /// <summary>Unlocks angry level 2.</summary>
    Level2 = 1,

    /// <summary>Unlocks ball 5.</summary>
    Ball5 = 2,

    /// <summary>Refills the energy pool.</summary>
    Refill = 3,
}
