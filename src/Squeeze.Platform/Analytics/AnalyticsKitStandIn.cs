using System.Globalization;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Analytics;

/// <summary>
/// What the three analytics stand-ins share: every call is recorded (method, event,
/// parameters as received, frame, game time), kept in memory for tests and appended to the
/// service's JSON-lines file by the journal. The memory record keeps the newest calls only.
/// Until the player's consent is granted a call is only held (see <see cref="AnalyticsConsent"/>).
/// </summary>
public abstract class AnalyticsKitStandIn
{
    /// <summary>The record is halved when it reaches this many calls, so a long run stays bounded.</summary>
    public const int RecordLimit = 16_384;

    private readonly List<KitCall> _calls = [];
    private readonly List<KitCall> _held = [];
    private readonly Lock _gate = new();
    private readonly AnalyticsJournal _journal;
    private readonly JournalFile _file;
    private readonly FrameTime _time;
    private AnalyticsConsent _consent;
    private bool _heldDropReported;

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

    /// <summary>The calls held until consent, oldest first (a copy).</summary>
    public IReadOnlyList<KitCall> Held
    {
        get
        {
            lock (_gate)
            {
                return [.. _held];
            }
        }
    }

    /// <summary>Applies the player's answer: granted sends what was held, anything else drops it.</summary>
    internal void SetConsent(AnalyticsConsent consent)
    {
        lock (_gate)
        {
            _consent = consent;
            if (consent == AnalyticsConsent.Granted)
            {
                foreach (var call in _held)
                {
                    Deliver(call);
                }
            }

            _held.Clear();
        }
    }

    protected void Record(string method, string? name, object? parameters = null, string? detail = null)
    {
        // A completion of the crash reporter may record from another thread.
        var call = new KitCall(method, name, parameters, detail, _time.frameCount, _time.time);
        lock (_gate)
        {
            switch (_consent)
            {
                case AnalyticsConsent.Granted:
                    Deliver(call);
                    break;
                case AnalyticsConsent.Pending:
                    if (Bound(_held) && !_heldDropReported)
                    {
                        _heldDropReported = true;
                        _journal.Log.Error("Analytics: " + RecordLimit.ToString(CultureInfo.InvariantCulture) + " " + Service + " calls were held while the privacy policy was unanswered; the oldest " + (RecordLimit / 2).ToString(CultureInfo.InvariantCulture) + " are dropped, and more will be while it stays so.");
                    }

                    _held.Add(call);
                    break;
            }
        }
    }

    private void Deliver(KitCall call)
    {
        Bound(_calls);
        _calls.Add(call);
        _journal.Append(_file, call);
    }

    /// <summary>Drops the older half of a full list; true when it did.</summary>
    private static bool Bound(List<KitCall> calls)
    {
        if (calls.Count < RecordLimit)
        {
            return false;
        }

        calls.RemoveRange(0, RecordLimit / 2);
        return true;
    }
}
