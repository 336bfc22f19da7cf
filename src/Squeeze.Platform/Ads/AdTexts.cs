namespace Squeeze.Platform.Ads;

/// <summary>
/// The words the ad stand-ins show, in the language the game speaks: the "Ad" badge, the
/// rewarded video's countdown (<see cref="RewardIn"/> holds one "{0}" for the seconds left), its
/// end, and the warning by its Close while closing still forfeits the reward.
/// <see cref="PictureLanguage"/> names the house pictures' language version ("house_page.ru")
/// that is shown instead of the plain picture when it is there; null for the plain pictures.
/// </summary>
public sealed record AdTexts(string Badge, string RewardIn, string RewardEarned, string CloseForfeits, string? PictureLanguage)
{
    public static AdTexts English { get; } = new("Ad", "Reward in {0} s", "Reward earned", "Close now and you get no reward", null);

    /// <summary>The countdown's text for a number of seconds; a pattern without its "{0}" is shown as it is.</summary>
    public string RewardInSeconds(string seconds) => RewardIn.Replace("{0}", seconds, StringComparison.Ordinal);
}
