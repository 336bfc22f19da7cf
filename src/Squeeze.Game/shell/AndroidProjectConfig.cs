namespace Squeeze.Shell;

/// <summary>The record the game reads: the shared settings and the Android block.</summary>
public sealed class AndroidProjectConfig : ProjectConfig
{
    public Android Android { get; set; } = new();
}
