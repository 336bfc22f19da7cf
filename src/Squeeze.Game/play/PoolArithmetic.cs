namespace Squeeze.Play;

/// <summary>
/// Charge arithmetic of the energy pools, done in 64 bits: a stored pool can hold any int, and
/// one more charge on int.MaxValue must not wrap it around to an empty pool.
/// </summary>
public static class PoolArithmetic
{
    /// <summary><paramref name="value"/> plus <paramref name="add"/>, at most <paramref name="max"/>.</summary>
    public static int AddCapped(int value, long add, int max) => (int)Math.Min((long)value + add, max);
}
