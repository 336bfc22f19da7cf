namespace Squeeze.Shell;

/// <summary>The configuration asset as stored: the two platform records and the store links.</summary>
public sealed class ConfigFile
{
    public AndroidProjectConfig AndroidProjectConfig { get; set; } = new();

    public IOSProjectConfig IOSProjectConfig { get; set; } = new();

    public StoreLinks StoreLinks { get; set; } = new();

    public ServiceKeys ServiceKeys { get; set; } = new();
}
