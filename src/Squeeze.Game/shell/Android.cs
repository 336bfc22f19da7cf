namespace Squeeze.Shell;

/// <summary>The Android block: the key record, the promotion network's id of this app, game services; built-in values first.</summary>
public sealed class Android
{
    public bool CustomKeyStore { get; set; }

    public KeyData KeyData { get; set; } = new();

    public bool EnableKestro { get; set; } = true;

    /// <summary>This app's id in the promotion network.</summary>
    public string KestroId { get; set; } = "7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41";

    public bool EnableServices { get; set; }

    public string PlayServicesId { get; set; } = string.Empty;
}
