namespace Squeeze.Platform.Ads;

/// <summary>An ad request: the string extras sent with a load (such as "npa").</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }

    /// <summary>An extra's value, or "" when the request has none.</summary>
    public string Extra(string key) => _extras.TryGetValue(key, out var value) ? value : string.Empty;
}
