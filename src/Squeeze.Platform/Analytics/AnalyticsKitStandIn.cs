using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// What the three analytics stand-ins share: every call is recorded (method, event,
/// parameters as received, frame, game time), kept in memory for tests and appended to the
/// service's JSON-lines file by the journal. The memory record keeps the newest calls only.
/// </summary>
public abstract class AnalyticsKitStandIn
{
    /// <summary>The record is halved when it reaches this many calls, so a long run stays bounded.</summary>
    public const int RecordLimit = 16_384;

    private readonly List<KitCall> _calls = [];
    private readonly Lock _gate = new();
    private readonly AnalyticsJournal _journal;
    private readonly JournalFile _file;
    private readonly FrameTime _time;

    protected AnalyticsKitStandIn(string service, AnalyticsJournal journal, FrameTime time)
    {
        Service = service;
        _journal = journal;
        _file = journal.OpenFile(service);
        _time = time;
    }

    /// <summary>"firebase", "flurry" or "facebook": the file is "analytics-" + this + ".jsonl".</summary>
    public string Service { get; }

    public string? FilePath => _file.Path;

    /// <summary>The calls made on this kit, oldest first (a copy).</summary>
    public IReadOnlyList<KitCall> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls];
            }
        }
    }

    /// <summary>The recorded calls of one method, oldest first.</summary>
    public IReadOnlyList<KitCall> CallsOf(string method)
    {
        lock (_gate)
        {
            return _calls.FindAll(c => c.Method == method);
        }
    }

    protected double GameTime => _time.time;

    protected void Record(string method, string? name, object? parameters = null, string? detail = null)
    {
        // A completion of the crash reporter may record from another thread.
        var call = new KitCall(method, name, parameters, detail, _time.frameCount, _time.time);
        lock (_gate)
        {
            if (_calls.Count >= RecordLimit)
            {
                _calls.RemoveRange(0, RecordLimit / 2);
            }

            _calls.Add(call);
            _journal.Append(_file, call);
        }
    }
}
