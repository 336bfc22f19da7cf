namespace Squeeze.Platform.Storage;

/// <summary>The latest change of one key waiting for the writer thread: a new value or a delete.</summary>
internal readonly record struct PendingWrite(bool IsDelete, PrefValue Value)
{
    public static PendingWrite Delete => new(true, default);

    public static PendingWrite Put(PrefValue value) => new(false, value);
}
