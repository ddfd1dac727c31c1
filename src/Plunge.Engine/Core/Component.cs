using System.Collections;
using Plunge.Engine.Physics;
using Plunge.Engine.Routines;

namespace Plunge.Engine.Core;

/// <summary>
/// Base of every scene component. The scene calls a component at fixed moments:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first finds itself on an active object
/// (at once when added to an active object, else at the object's first activation).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object (right after Awake the first time).</item>
/// <item><see cref="Start"/> once, before the first fixed step or frame update in which it is enabled.</item>
/// <item>Each frame while enabled: <see cref="FixedUpdate"/> once per physics step (before the step), then
/// <see cref="Update"/>, then <see cref="LateUpdate"/> after routines, delayed calls and tweens.</item>
/// <item><see cref="OnDisable"/> each time it is disabled or its object deactivated. Deactivating an object
/// also ends the timed routines of its components.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed.</item>
/// </list>
/// Contact callbacks arrive after the physics step, never inside it.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal int startSlot = -1;
    internal int renderSlot = -1;

    private static int lastInstanceId;

    /// <summary>A number no other component of this process has; game rules keep these to recognise particular colliders.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not on an object.");
    internal GameObject? GameObjectOrNull => gameObject;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject == null || !gameObject.ActiveInHierarchy) return;
            if (value) GoLive();
            else GoDormant();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    // Lifecycle -------------------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Events ----------------------------------------------------------------------------------

    /// <summary>Another collider entered one of this object's trigger zones, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>The overlap reported by <see cref="OnTriggerEnter2D"/> ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A solid collider of this object began to touch another.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>A solid contact reported by <see cref="OnCollisionEnter2D"/> ended (also when either collider is disabled).</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // Timed routines --------------------------------------------------------------------------

    /// <summary>Runs the routine up to its first wait at once, then resumes it as its waits say.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) Scene.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> at the end of this frame, after every late
    /// update, like a routine yielding <see cref="WaitForEndOfFrame"/> once; allocates nothing when the delegate
    /// is kept. Stopped like this component's routines.
    /// </summary>
    public void CallAtEndOfFrame(Action<object?> call, object? state = null) => Scene.Routines.CallAtEndOfFrame(this, call, state);

    // Delayed calls ---------------------------------------------------------------------------

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time, under a name for cancelling.</summary>
    public void Invoke(string name, Action call, float delay) => Scene.DelayedCalls.Schedule(this, name, call, delay, -1f);

    /// <summary>Calls after <paramref name="delay"/> game seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action call, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a positive rate.");
        Scene.DelayedCalls.Schedule(this, name, call, delay, rate);
    }

    public bool IsInvoking(string name) => Scene.DelayedCalls.IsPending(this, name);

    /// <summary>Game time, seconds, at which the pending call of that name runs next; false when none is pending.</summary>
    public bool TryGetInvokeTime(string name, out double time) => Scene.DelayedCalls.TryGetDue(this, name, out time);
    public void CancelInvoke(string name) => Scene.DelayedCalls.Cancel(this, name);
    public void CancelInvoke() => Scene.DelayedCalls.Cancel(this, null);

    // Plumbing --------------------------------------------------------------------------------

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void HierarchyActivated()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            // Awake may have deactivated the object.
            if (gameObject == null || !gameObject.ActiveInHierarchy) return;
        }
        if (enabled) GoLive();
    }

    internal void HierarchyDeactivated()
    {
        if (live) GoDormant();
        Scene.Routines.StopAll(this);
    }

    internal void Destroyed()
    {
        if (live) GoDormant();
        Scene.Routines.StopAll(this);
        Scene.DelayedCalls.Cancel(this, null);
        if (awoken) OnDestroy();
    }

    private void GoLive()
    {
        if (live) return;
        live = true;
        Scene.Register(this);
        OnEnable();
    }

    private void GoDormant()
    {
        if (!live) return;
        live = false;
        Scene.Unregister(this);
        OnDisable();
    }
}
