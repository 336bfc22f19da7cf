namespace Squeeze.Platform.Storage;

/// <summary>
/// A key of the key-value store with the one type it is held as. Reading a key as one type and
/// writing it as another loses the value (a read of another type gives the default), so every
/// key is declared once as a <see cref="StoreKey{T}"/> and read and written only through it.
/// </summary>
public abstract class StoreKey
{
    private protected StoreKey(string name, PrefType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
    }

    /// <summary>The key as the store holds it.</summary>
    public string Name { get; }

    /// <summary>The value type the key is held as.</summary>
    public PrefType Type { get; }

    public override string ToString() => Name;
}
