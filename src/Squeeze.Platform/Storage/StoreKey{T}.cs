namespace Squeeze.Platform.Storage;

/// <summary>
/// A store key whose value is a <typeparamref name="T"/>: int, float or string, the three types
/// the store holds. <see cref="Default"/> is what a read gives when the key is absent.
/// </summary>
public sealed class StoreKey<T> : StoreKey
    where T : notnull
{
    public StoreKey(string name, T defaultValue)
        : base(name, TypeOf())
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        Default = defaultValue;
    }

    public T Default { get; }

    private static PrefType TypeOf() =>
        typeof(T) == typeof(int) ? PrefType.Int
        : typeof(T) == typeof(float) ? PrefType.Float
        : typeof(T) == typeof(string) ? PrefType.String
        : throw new NotSupportedException("The store holds int, float and string values, not " + typeof(T).Name);
}
