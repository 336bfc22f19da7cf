using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls the lifecycle methods at set
/// moments: <see cref="Awake"/> when first active, <see cref="OnEnable"/> on every activation,
/// <see cref="Start"/> before the first frame it takes part in, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> each frame. Pause, resume and quit come only after
/// <see cref="Start"/> has run. An exception thrown from any of them is caught and logged by
/// the engine; it never stops the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public Runtime Runtime => gameObject.Runtime;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>A disabled component gets no Update, LateUpdate or Start until enabled again.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (gameObject.activeInHierarchy && IsAwake && !IsDestroyed)
            {
                // Like every callback, a throwing OnEnable/OnDisable is logged, not passed to the setter's caller.
                try
                {
                    if (value)
                    {
                        OnEnable();
                    }
                    else
                    {
                        OnDisable();
                    }
                }
                catch (Exception e)
                {
                    Runtime.Faults.Report(this, value ? nameof(OnEnable) : nameof(OnDisable), e);
                }
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>It heard the current pause, so it is owed the resume.</summary>
    internal bool HeardPause { get; set; }

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    protected IKeyValueStore Store => Runtime.Store;

    protected FrameTime Time => Runtime.Time;

    protected IDebugLog Log => Runtime.Log;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Writes what a scripted run's dump shows of this component (texts, fills, flags).</summary>
    public virtual void WriteDumpState(Utf8JsonWriter writer)
    {
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    /// <summary>Starts a resumable task; its first step runs now, before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    [SuppressMessage("Performance", "CA1822", Justification = "A component's call, beside StartCoroutine and StopAllCoroutines.")]
    public void StopCoroutine(Coroutine coroutine) => coroutine.Stop();

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action method, float seconds) => Runtime.DelayedCalls.Add(this, method, seconds);

    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this);
}
