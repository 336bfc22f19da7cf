namespace Squeeze.Platform.Services;

/// <summary>
/// Only absolute http and https addresses are ever handed to the system, exactly as written: an
/// address with a space, a tab, a line break or any control character in it or around it (which
/// the address parser would quietly trim or take in) is refused.
/// </summary>
public static class AddressPolicy
{
    public static bool IsOpenable(string? address) =>
        address is not null
        && !address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
