namespace Squeeze.Shell;

/// <summary>Where the app's own store page is: a base address to which the app id is added.</summary>
public sealed class StoreLinks
{
    /// <summary>An http(s) address that ends where the escaped app id goes, or empty for none.</summary>
    public string AppDetailsBase { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The page of the game the ad stand-ins advertise, opened by their "PLAY".</summary>
    public string AdvertisedGame { get; set; } = ConfigDefaults.AdvertisedGame;

    /// <summary>The configured page, or the built-in one.</summary>
    public string AdvertisedGameOrDefault => AdvertisedGame.Length > 0 ? AdvertisedGame : ConfigDefaults.AdvertisedGame;
}
