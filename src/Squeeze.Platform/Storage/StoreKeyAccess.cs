/*
 * Extension methods that turn a typed key into the store's by-name calls. The key's type argument
 * selects the overload, so a string value for an int key does not compile. Store and key each pass
 * a null guard before the store is called, and no state is kept here.
 */
namespace Squeeze.Platform.Storage;

/// <summary>
/// Reads and writes through a <see cref="StoreKey{T}"/>: the key's own type, and its default
/// unless the reader has a better one (a pool's maximum, a clock's current value).
/// </summary>
public static class StoreKeyAccess
{
    /// <summary>
    /// Arguments evaluate left to right, so Checked rejects a null key before key.Default is read.
    /// </summary>
    public static int Get(this IKeyValueStore store, StoreKey<int> key) => Store(store).GetInt(Checked(key).Name, key.Default);

    /// <summary>
    /// The key's own default is not consulted: with a default of 0 and whenAbsent 5, the store is
    /// handed 5.
    /// </summary>
    public static int Get(this IKeyValueStore store, StoreKey<int> key, int whenAbsent) => Store(store).GetInt(Checked(key).Name, whenAbsent);

    public static float Get(this IKeyValueStore store, StoreKey<float> key) => Store(store).GetFloat(Checked(key).Name, key.Default);

    public static float Get(this IKeyValueStore store, StoreKey<float> key, float whenAbsent) => Store(store).GetFloat(Checked(key).Name, whenAbsent);

    public static string Get(this IKeyValueStore store, StoreKey<string> key) => Store(store).GetString(Checked(key).Name, key.Default);

    public static string Get(this IKeyValueStore store, StoreKey<string> key, string whenAbsent) => Store(store).GetString(Checked(key).Name, whenAbsent);

    public static void Set(this IKeyValueStore store, StoreKey<int> key, int value) => Store(store).SetInt(Checked(key).Name, value);

    public static void Set(this IKeyValueStore store, StoreKey<float> key, float value) => Store(store).SetFloat(Checked(key).Name, value);

    public static void Set(this IKeyValueStore store, StoreKey<string> key, string value) => Store(store).SetString(Checked(key).Name, value);

    /// <summary>
    /// Takes the untyped base because only the name matters; passing that string binds to the
    /// store's own method, not back to this one.
    /// </summary>
    public static bool HasKey(this IKeyValueStore store, StoreKey key) => Store(store).HasKey(Checked(key).Name);

    public static void DeleteKey(this IKeyValueStore store, StoreKey key) => Store(store).DeleteKey(Checked(key).Name);

    /// <summary>
    /// An extension method can be called on a null receiver, so the check has to be made here.
    /// </summary>
    private static IKeyValueStore Store(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store;
    }

    private static T Checked<T>(T key)
        where T : StoreKey
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
