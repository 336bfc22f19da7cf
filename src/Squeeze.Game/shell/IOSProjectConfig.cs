namespace Squeeze.Shell;

/// <summary>The iOS record; held by the components but never read.</summary>
public sealed class IOSProjectConfig : ProjectConfig
{
    public IOS IOS { get; set; } = new();
}
