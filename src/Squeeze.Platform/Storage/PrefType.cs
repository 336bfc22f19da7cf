namespace Squeeze.Platform.Storage;

/// <summary>The three value types the key-value store holds.</summary>
public enum PrefType
{
    Int,
    Float,
    String,
}
