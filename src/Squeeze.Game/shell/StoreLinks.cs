namespace Squeeze.Shell;

/// <summary>Where the app's own store page is: a base address to which the app id is added.</summary>
public sealed class StoreLinks
{
    /// <summary>An http(s) address that ends where the escaped app id goes, or empty for none.</summary>
    public string AppDetailsBase { get; set; } = "https://play.google.com/store/apps/details?id=";
}
