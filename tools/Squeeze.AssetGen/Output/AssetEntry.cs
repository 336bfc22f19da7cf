namespace Squeeze.AssetGen.Output;

/// <summary>One generated file as listed in the assets README.</summary>
internal sealed record AssetEntry(string Group, string RelativePath, string Size, string Description);
