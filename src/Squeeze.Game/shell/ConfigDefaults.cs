namespace Squeeze.Shell;

/// <summary>
/// The configuration values the start screen and the analytics start-up read, in one place
/// until the project's configuration records carry them: the analytics API key, the maker's
/// account page (more games) and its social page. None of them is ever logged.
/// </summary>
public static class ConfigDefaults
{
    /// <summary>The Flurry API key: 20 upper-case letters and digits.</summary>
    public const string FlurryApiKey = "SQZ7KD4M2PX9H8R5TW3N";

    /// <summary>The maker's account page, opened by the start screen's "more games" entry.</summary>
    public const string AccountUrl = "https://squeeze.example/more-games";

    /// <summary>The maker's page on the VK social network, opened by the start screen's link.</summary>
    public const string SocialPageUrl = "https://vk.com/squeeze.example";
}
