namespace Squeeze.Shell;

/// <summary>
/// The values the game was built with for what the configuration file's "ServiceKeys" record
/// leaves out: the analytics API key and the maker's social page. None of them is ever logged.
/// The account page ("more games") is in the records' key record.
/// </summary>
public static class ConfigDefaults
{
    /// <summary>The Flurry API key: 20 upper-case letters and digits.</summary>
    public const string FlurryApiKey = "SQZ7KD4M2PX9H8R5TW3N";

    /// <summary>The maker's page on the VK social network, opened by the start screen's link.</summary>
    public const string SocialPageUrl = "https://vk.com/squeeze.example";

    /// <summary>The store page of the game the ad stand-ins advertise (the promotion's Pop Drops).</summary>
    public const string AdvertisedGame = "https://play.example.org/store/apps/details?id=org.squeeze.popdrops";
}
