namespace Squeeze.Platform.Ads;

/// <summary>The ad services of one app process, as the game calls them: the ad network and the second video-ad service.</summary>
public interface IAdServices
{
    IAdNetwork Network { get; }

    IVideoAdService Video { get; }

    /// <summary>The words on the ads' own screen, in the game's language.</summary>
    AdTexts Texts { get; set; }

    /// <summary>What a tap on an ad's call to action does; told the ad's placement.</summary>
    Action<string>? CallToActionTapped { get; set; }
}
