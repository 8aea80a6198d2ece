using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks: <see cref="Awake"/> and
/// <see cref="OnEnable"/> when the component comes alive in an active object, <see cref="Start"/>
/// before its first <see cref="Update"/>, <see cref="LateUpdate"/> after every routine has run,
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsAlive { get; private set; } = true;

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && _sceneObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (!IsAlive || _enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true })
            {
                if (value)
                {
                    FrameLoop.Activate(this);
                }
                else
                {
                    FrameLoop.Deactivate(this);
                }
            }
        }
    }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool EnableHookRan { get; set; }

    internal bool QueuedForStart { get; set; }

    internal bool IsDestroyQueued { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>
    /// Starts a routine on this component. Its first step runs now; it then resumes once per frame
    /// after its wait, and ends silently when this component dies or its object is deactivated.
    /// Returns none when the component cannot run routines (dead or inactive).
    /// </summary>
    public Routine? StartRoutine(IEnumerator steps) => FrameLoop.StartRoutine(this, steps, parent: null);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => FrameLoop.StopRoutinesOf(this);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkTornDown() => IsAlive = false;

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }
}
