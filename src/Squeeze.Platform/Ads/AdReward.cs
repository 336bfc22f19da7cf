namespace Squeeze.Platform.Ads;

/// <summary>The reward record that comes with a watched rewarded video.</summary>
public sealed record AdReward(string Type, double Amount);
