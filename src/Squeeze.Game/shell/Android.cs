namespace Squeeze.Shell;

/// <summary>The Android block: the key record, the promotion network's id of this app, game services.</summary>
public sealed class Android
{
    public bool CustomKeyStore { get; init; }

    public KeyData KeyData { get; init; } = new();

    public bool EnableKestro { get; init; }

    /// <summary>This app's id in the promotion network.</summary>
    public string KestroId { get; init; } = string.Empty;

    public bool EnableServices { get; init; }

    public string PlayServicesId { get; init; } = string.Empty;
}
