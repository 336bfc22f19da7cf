namespace Squeeze.Desktop.Rendering;

/// <summary>A list of structs gathered each frame: cleared, refilled, grown only when a frame needs more.</summary>
internal sealed class ItemList<T>
    where T : struct
{
    private T[] _items = new T[256];

    public int Count { get; private set; }

    public T[] Items => _items;

    public ref T this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>Keeps the first <paramref name="count"/> items.</summary>
    public void Truncate(int count) => Count = Math.Min(count, Count);

    public void Add(in T item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }
}
