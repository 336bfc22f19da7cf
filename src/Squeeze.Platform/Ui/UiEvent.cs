using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>A list of listeners bound to a UI event (a button's press, release or click).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may change the list (a dialog rebinding its buttons), so walk a copy.
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>The engine's call for a pointer event: a listener that throws is logged against <paramref name="owner"/> and the rest still run.</summary>
    internal void Invoke(Component owner, string eventName)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                owner.Runtime.Faults.Report(owner, eventName + " handler " + listener.Method.Name, e);
            }
        }
    }
}
