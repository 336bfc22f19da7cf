namespace Squeeze.Shell;

/// <summary>The configuration asset as stored: the two platform records and the store links.</summary>
public sealed class ConfigFile
{
    public AndroidProjectConfig AndroidProjectConfig { get; init; } = new();

    public IOSProjectConfig IOSProjectConfig { get; init; } = new();

    public StoreLinks StoreLinks { get; init; } = new();

    public ServiceKeys ServiceKeys { get; init; } = new();
}
