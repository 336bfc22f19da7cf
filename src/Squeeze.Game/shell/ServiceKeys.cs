namespace Squeeze.Shell;

/// <summary>
/// The analytics key and the maker's social page, as the configuration file gives them. A field
/// that is missing, empty or unusable falls back to the value the game was built with.
/// </summary>
public sealed class ServiceKeys
{
    public string FlurryApiKey { get; set; } = ConfigDefaults.FlurryApiKey;

    public string SocialPageUrl { get; set; } = ConfigDefaults.SocialPageUrl;

    /// <summary>The configured key, or the built-in one. Never logged.</summary>
    public string FlurryApiKeyOrDefault => FlurryApiKey.Length > 0 ? FlurryApiKey : ConfigDefaults.FlurryApiKey;

    public string SocialPageUrlOrDefault => SocialPageUrl.Length > 0 ? SocialPageUrl : ConfigDefaults.SocialPageUrl;
}
