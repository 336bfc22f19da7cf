namespace Squeeze.Shell;

/// <summary>
/// The signing key's settings and the maker's account page. The key store's path, alias and
/// password ship empty and are never written to the log.
/// </summary>
public sealed class Key
{
    public string CurrentAccountName { get; set; } = string.Empty;

    public string Path { get; set; } = string.Empty;

    public string Alias { get; set; } = string.Empty;

    public string Password { get; set; } = string.Empty;

    /// <summary>The maker's account page, opened from the start screen.</summary>
    public string AccountUrl { get; set; } = "https://squeeze.example/more-games";
}
