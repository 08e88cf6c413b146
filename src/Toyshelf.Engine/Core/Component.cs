using System.Collections;
using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the lifecycle methods in this order:
/// <see cref="Awake"/> when the object first becomes active, <see cref="OnEnable"/>,
/// <see cref="Start"/> before the first <see cref="Update"/>, then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, <see cref="FixedUpdate"/> on each fixed
/// step, and <see cref="OnDisable"/> / <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract partial class Component : EngineObject
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;

    internal SceneObject? SceneObjectOrNull => _owner;

    internal void Bind(SceneObject owner) => _owner = owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public Stage Stage => SceneObject.Stage;

    public Runtime Runtime => SceneObject.Stage.Runtime;

    /// <summary>The clock of this component's stage: game time in a scene, the host clock in the overlay.</summary>
    public Clock Time => SceneObject.Stage.Clock;

    /// <summary>Pointer, touches and tilt as this component's stage sees them.</summary>
    public Input Input => SceneObject.Stage.Input;

    public GameRandom Random => SceneObject.Stage.Runtime.Random;

    public Log Log => SceneObject.Stage.Runtime.Log;

    public string Name => SceneObject.Name;

    public override bool IsAlive => !Destroyed && _owner is not null && _owner.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed) return;
            _enabled = value;
            _owner?.Stage.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && EnabledCalled;

    // ---- lifecycle, overridden by game components ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    // ---- lookups on the own object ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // ---- timed routines ----

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Stage.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    public void StopAllRoutines() => Stage.Routines.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls this component's own parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Stage.DelayedCalls.Add(this, methodName, delay, -1);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Stage.DelayedCalls.Add(this, methodName, delay, rate);

    /// <summary>
    /// Runs <paramref name="call"/> after <paramref name="delay"/> seconds, with this component's
    /// delayed calls (after Update, on its stage's clock), unless the component is destroyed first.
    /// For the code's own delays; a call the game makes by a method's name stays <see cref="Invoke(string, float)"/>.
    /// </summary>
    public void Invoke(Action call, float delay) => Stage.DelayedCalls.Add(this, call, delay);

    /// <summary>Cancels every delayed call of this component, those by name and those of its own code.</summary>
    public void CancelInvoke() => Stage.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Stage.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => Stage.DelayedCalls.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Stage.DelayedCalls.IsInvoking(this, methodName);

    // ---- creation and destruction ----

    /// <summary>Spawns a copy of <paramref name="template"/> in this component's stage.</summary>
    public SceneObject Spawn(SceneObject template, SceneObject? parent = null) => Stage.Spawn(template, parent);

    public SceneObject Spawn(SceneObject template, Vector3 position, float rotation, SceneObject? parent = null) =>
        Stage.Spawn(template, position, rotation, parent);

    /// <summary>Destroys an object or a component at the frame's next apply point, or after a delay in seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target) return;
        StageOf(target!).Destroy(target!, delay);
    }

    /// <summary>Destroys at once, inside the current call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target) return;
        StageOf(target!).DestroyNow(target!);
    }

    private static Stage StageOf(EngineObject target) => target switch
    {
        SceneObject o => o.Stage,
        Component c => c.Stage,
        _ => throw new ArgumentException("not a scene object or component", nameof(target)),
    };

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on {_owner.Path}";
}
