namespace Squeeze.Platform.Core;

/// <summary>Settings of a run that the game reads from its host: the promotion network's address (none: the configured one).</summary>
public sealed record RunSettings(Uri? PromoBase)
{
    public static RunSettings Default { get; } = new((Uri?)null);
}
