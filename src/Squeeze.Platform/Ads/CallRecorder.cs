namespace Squeeze.Platform.Ads;

/// <summary>
/// The calls made to the stand-in services, oldest first. Only the latest
/// <see cref="Capacity"/> are kept, so a long run does not grow it without bound.
/// </summary>
public sealed class CallRecorder
{
    public const int Capacity = 512;

    private readonly Queue<RecordedCall> _calls = new();

    /// <summary>Every call recorded since the start, including those no longer kept.</summary>
    public long Total { get; private set; }

    public IReadOnlyList<RecordedCall> Calls => [.. _calls];

    public void Record(string service, string method, params string[] args)
    {
        if (_calls.Count == Capacity)
        {
            _calls.Dequeue();
        }

        _calls.Enqueue(new RecordedCall(service, method, args));
        Total++;
    }

    /// <summary>The kept calls of one method, as "Method(args)" texts without the service.</summary>
    public IReadOnlyList<RecordedCall> Of(string service, string method) =>
        [.. _calls.Where(c => c.Service == service && c.Method == method)];

    public void Clear() => _calls.Clear();
}
