namespace Squeeze.Platform.Ads;

/// <summary>One call made to a stand-in service: which service, which method, with what.</summary>
public sealed record RecordedCall(string Service, string Method, IReadOnlyList<string> Args)
{
    public override string ToString() => Service + "." + Method + "(" + string.Join(", ", Args) + ")";
}
