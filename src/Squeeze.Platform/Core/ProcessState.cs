namespace Squeeze.Platform.Core;

/// <summary>
/// The class-level state of the game (counters, chosen language, singletons' instances) for
/// one simulated process. Each runtime owns one, so a new runtime is a fresh app start and
/// tests never leak such state into each other.
/// </summary>
public sealed class ProcessState
{
    private readonly Dictionary<Type, object> _holders = [];

    public T Get<T>()
        where T : class, new()
    {
        if (!_holders.TryGetValue(typeof(T), out var holder))
        {
            holder = new T();
            _holders[typeof(T)] = holder;
        }

        return (T)holder;
    }
}
