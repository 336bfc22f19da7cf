/*
 * Passes a label from each callback to Fail, which throws when that label equals FailIn and
 * otherwise returns. Lifecycle callbacks use their method name as the label, while the delayed
 * call, animation event, button handlers and task step use fixed texts that FailIn must match
 * exactly.
 */
using System.Collections;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;

namespace Squeeze.Platform.Tests.Core;

/// <summary>A component that throws from the one callback named by <see cref="FailIn"/> and from nothing else.</summary>
internal sealed class Faulty : Component
{
    public string FailIn { get; set; } = string.Empty;

    /// <summary>Steps its task took (it runs one from Start, resuming once a frame).</summary>
    public int TaskSteps { get; private set; }

    public override void Awake() => Fail(nameof(Awake));

    public override void OnEnable() => Fail(nameof(OnEnable));

    public override void Start()
    {
        Fail(nameof(Start));
        // Reached only when Fail returns, so a component set to fail in Start never begins its
        // task and TaskSteps stays 0.
        StartCoroutine(Task());
    }

    public override void Update() => Fail(nameof(Update));

    public override void LateUpdate() => Fail(nameof(LateUpdate));

    public override void OnApplicationPause(bool paused) => Fail(nameof(OnApplicationPause));

    public override void OnApplicationQuit() => Fail(nameof(OnApplicationQuit));

    public override void OnDisable() => Fail(nameof(OnDisable));

    public override void OnDestroy() => Fail(nameof(OnDestroy));

    public override void OnTriggerEnter(Collider other) => Fail(nameof(OnTriggerEnter));

    public void Delayed() => Fail("delayed call");

    public void Event() => Fail("animation event");

    public void Down() => Fail("onDown");

    public void Up() => Fail("onUp");

    public void Click() => Fail("onClick");

    public void Fail(string callback)
    {
        if (FailIn == callback)
        {
            throw new InvalidOperationException("broken " + callback);
        }
    }

    private IEnumerator Task()
    {
        while (true)
        {
            yield return null;
            // Counted before Fail, so the step that throws is included. With FailIn set to "task
            // step" the count ends at 1, because an iterator that has thrown cannot resume.
            TaskSteps++;
            Fail("task step");
        }
    }
}
