/*
 * Records lifecycle calls in a list that several components can share, so that a test can compare
 * their order across objects.
 */
using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a journal, as "name.Call".</summary>
internal sealed class Journaling : Component
{
    /// <summary>
    /// Starts as a list of its own, so a call that arrives before a test assigns the shared one
    /// does not fail.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Read once, in Start, so it must be set before the component's first frame.
    /// </summary>
    public Func<Journaling, IEnumerator>? Routine { get; set; }

    public override void Awake() => Note("Awake");

    public override void OnEnable() => Note("OnEnable");

    public override void Start()
    {
        Note("Start");
        if (Routine is not null)
        {
            StartCoroutine(Routine(this));
        }
    }

    public override void Update() => Note("Update");

    public override void LateUpdate() => Note("LateUpdate");

    public override void OnDisable() => Note("OnDisable");

    public override void OnDestroy() => Note("OnDestroy");

    public override void OnApplicationPause(bool paused) => Note("Pause " + paused);

    public override void OnApplicationQuit() => Note("Quit");

    public void Note(string what) => Journal.Add(name + "." + what);
}
