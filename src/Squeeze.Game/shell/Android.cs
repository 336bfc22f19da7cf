namespace Squeeze.Shell;

/// <summary>The Android block: the key record, the promotion network's id of this app, game services.</summary>
public sealed class Android
{
    public bool CustomKeyStore { get; set; }

    public KeyData KeyData { get; set; } = new();

    public bool EnableKestro { get; set; }

    /// <summary>This app's id in the promotion network.</summary>
    public string KestroId { get; set; } = string.Empty;

    public bool EnableServices { get; set; }

    public string PlayServicesId { get; set; } = string.Empty;
}
