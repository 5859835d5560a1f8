using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks are called by the world: creation (<see cref="Awake"/>)
/// and <see cref="OnEnable"/> synchronously when the object becomes live, <see cref="Start"/> once per
/// lifetime before the first update, then the per-frame hooks while active and enabled.
/// Only types that override a per-frame hook are put on the world's per-frame lists.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    // the owner's transform, kept here so a hook reading its pose does not touch the object first
    Transform? transform;
    bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Destroyed;
    internal bool DestroyPending;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int BeforeDrawSlot = -1;
    // an update skip under way while the component is off the list (disabled or inactive)
    internal int ParkedSkipLeft;
    internal int ParkedSkipped;
    internal ComponentHooks Hooks = null!;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");
    internal SceneObject? Owner => owner;
    internal Transform? TransformOrNull => transform;
    public Transform Transform => transform ?? throw new InvalidOperationException("component is not attached");
    public World World => SceneObject.World;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => owner != null && !Destroyed && owner.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.WorldOrNull?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && owner != null && !Destroyed && !DestroyPending && owner.ActiveInHierarchy;

    public string Name => SceneObject.Name;

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        transform = obj.Transform;
        Hooks = ComponentHooks.For(GetType());
    }

    // ---- life-cycle hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>
    /// Once per drawn frame, after the steps and before drawing: for looks only the picture needs
    /// (a head bar following its unit). A world that is not drawn never calls it.
    /// </summary>
    protected internal virtual void BeforeDraw() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collider other) { }

    // ---- skipped calls (timers without a call per frame) ----

    /// <summary>
    /// The next <paramref name="calls"/> <see cref="Update"/> calls are not made: a component that only
    /// counts frames until its next act sleeps until that frame. It keeps its place in the update list,
    /// so it wakes in the order it would have run in; while it is off the list (disabled, inactive) the
    /// count waits. <see cref="SkippedUpdates"/> starts again at 0.
    /// </summary>
    protected void SkipUpdates(int calls) => WorldOrNullLifecycle?.Updates.Skip(this, calls);

    /// <summary>Update calls skipped since the last <see cref="SkipUpdates"/> (a frame counter adds them).</summary>
    protected int SkippedUpdates => WorldOrNullLifecycle?.Updates.SkippedOf(this) ?? 0;

    /// <summary>
    /// The next <paramref name="calls"/> <see cref="LateUpdate"/> calls are not made (0 wakes it at once):
    /// a component with nothing to do until an event sleeps. Leaving the list (disabled, inactive) ends
    /// the skip.
    /// </summary>
    protected void SkipLateUpdates(int calls) => WorldOrNullLifecycle?.LateUpdates.Skip(this, calls);

    Lifecycle? WorldOrNullLifecycle => owner?.WorldOrNull?.Lifecycle;

    // ---- components on the same object ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    // ---- stepped routines ----

    /// <summary>Starts a routine; its first step runs now. It stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r && owner != null) World.Routines.Stop(r);
    }

    /// <summary>The most recently started of this component's running routines (the runner links the rest).</summary>
    internal RoutineState? FirstRoutine;

    public void StopAllRoutines()
    {
        if (owner != null) World.Routines.StopAll(this);
    }

    // ---- scheduled calls ----

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time.
    /// Survives deactivation of the object, not its destruction.</summary>
    public void Invoke(Action call, float delay) => World.Scheduler.Schedule(this, call, delay, 0f);

    public void InvokeRepeating(Action call, float delay, float interval) => World.Scheduler.Schedule(this, call, delay, interval);

    public bool IsInvoking(Action call) => World.Scheduler.IsPending(this, call);

    public bool IsInvoking() => World.Scheduler.IsPending(this, null);

    public void CancelInvoke(Action call) => World.Scheduler.Cancel(this, call);

    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    /// <summary>Copy made by the template cloner; engine state is reset so the copy starts fresh.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.transform = null;
        copy.Awoken = copy.Started = copy.EnableCalled = copy.Destroyed = copy.DestroyPending = copy.StartQueued = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.FixedUpdateSlot = copy.BeforeDrawSlot = -1;
        copy.ParkedSkipLeft = copy.ParkedSkipped = 0;
        copy.FirstRoutine = null;
        return copy;
    }

    internal void Detach()
    {
        owner = null;
        transform = null;
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
