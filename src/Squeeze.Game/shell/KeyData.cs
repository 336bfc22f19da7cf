namespace Squeeze.Shell;

/// <summary>The key record the Android block points to.</summary>
public sealed class KeyData
{
    public Key Key { get; set; } = new();
}
