/*
 * Holds calls with the game time they fall due, and RunDue makes those whose time has come. Due
 * calls move to a second list before any runs, so a method may add or cancel calls without
 * disturbing the loop.
 */
namespace Squeeze.Platform.Core;

/// <summary>Calls of a component's method after a delay in scaled game time; a call that throws is logged and the others run.</summary>
public sealed class DelayedCalls
{
    private readonly List<(Component Owner, Action Method, double Due)> _calls = [];
    private readonly List<(Component Owner, Action Method, double Due)> _due = [];
    private readonly FrameTime _time;
    private readonly CallbackFaults _faults;

    internal DelayedCalls(FrameTime time, CallbackFaults faults)
    {
        _time = time;
        _faults = faults;
    }

    internal void Add(Component owner, Action method, float seconds) => _calls.Add((owner, method, _time.time + seconds));

    internal void Cancel(Component owner) => _calls.RemoveAll(c => c.Owner == owner);

    internal void RunDue()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        _due.Clear();
        // Going backwards keeps the indices valid while removing, but fills the second list in
        // reverse. The loop below reverses it again: A and B added in that order are stored as B,
        // A and run as A, B, whichever was due first.
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Due <= _time.time)
            {
                _due.Add(_calls[i]);
                _calls.RemoveAt(i);
            }
        }

        for (var i = _due.Count - 1; i >= 0; i--)
        {
            if (!_due[i].Owner.IsDestroyed)
            {
                try
                {
                    _due[i].Method();
                }
                catch (Exception e)
                {
                    _faults.Report(_due[i].Owner, "delayed call " + _due[i].Method.Method.Name, e);
                }
            }
        }
    }
}
