namespace Squeeze.Platform.Services;

/// <summary>Only absolute http and https addresses are ever handed to the system.</summary>
public static class AddressPolicy
{
    public static bool IsOpenable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
