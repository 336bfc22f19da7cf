namespace Squeeze.Shell;

/// <summary>The iOS block; it has no settings.</summary>
public sealed class IOS
{
}
