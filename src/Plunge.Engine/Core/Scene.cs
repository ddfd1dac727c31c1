using System.Collections.Concurrent;
using System.Reflection;
using Plunge.Engine.Audio;
using Plunge.Engine.Input;
using Plunge.Engine.Particles;
using Plunge.Engine.Physics;
using Plunge.Engine.Pooling;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.Services;
using Plunge.Engine.Timing;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;

namespace Plunge.Engine.Core;

/// <summary>
/// One game scene: its objects, its clocks and every facility its components use. The host calls
/// <see cref="Frame"/> once per rendered frame; nothing in here is global, so tests drive time by hand.
/// </summary>
/// <remarks>
/// One frame: input events → fixed steps (each: FixedUpdate, physics step, contact events, routines
/// waiting for the step) → Update → timed routines → delayed calls → tweens → LateUpdate →
/// end-of-frame routines. The host renders afterwards. While the scene is held (<see cref="Hold"/>) a frame
/// only delivers input events and tells each holder how much real time passed.
/// </remarks>
public sealed class Scene : IDisposable
{
    [Flags]
    private enum Calls { None = 0, Update = 1, Fixed = 2, Late = 4 }

    private static readonly ConcurrentDictionary<Type, Calls> CallsByType = new();

    private readonly List<GameObject> roots = new();
    private readonly ComponentList updates = new(static c => c.updateSlot, static (c, s) => c.updateSlot = s);
    private readonly ComponentList fixedUpdates = new(static c => c.fixedSlot, static (c, s) => c.fixedSlot = s);
    private readonly ComponentList lateUpdates = new(static c => c.lateSlot, static (c, s) => c.lateSlot = s);
    private readonly ComponentList pendingStarts = new(static c => c.startSlot, static (c, s) => c.startSlot = s);
    private readonly List<Component> startBatch = new();
    private readonly List<ISceneHold> holds = new();
    private readonly List<ISceneHold> holdBatch = new();

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Log = options.Log ?? (_ => { });
        Failures = new FailureReport(Log);
        reportFailure = Failures.Report;
        Time = new SceneTime { FixedStep = options.FixedStep, MaxStepsPerFrame = options.MaxStepsPerFrame };
        Random = new SeededRandom(options.Seed);
        Device = options.Device ?? new HeadlessDevice();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCalls(Time, Log);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Pool = new ObjectPool(this);
        Audio = new AudioSystem(options.AudioBackend ?? new HeadlessAudioBackend());
        Input = new InputState();
        Events = new EventSystem(this);
        Rendering = new RenderRegistry();
    }

    public Action<string> Log { get; }

    /// <summary>Calls of components that threw during frames, and were logged and passed over.</summary>
    public FailureReport Failures { get; }

    private readonly Action<Component, string, Exception> reportFailure;
    public SceneTime Time { get; }
    public SeededRandom Random { get; }
    public IDeviceServices Device { get; }
    public IPreferenceStore Preferences { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public ObjectPool Pool { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public EventSystem Events { get; }

    /// <summary>What the renderer draws: cameras, sprites and particle systems that are live.</summary>
    public RenderRegistry Rendering { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Slots the component and render lists visited closing up after removals.</summary>
    internal long SweptSlots => updates.SweptSlots + fixedUpdates.SweptSlots + lateUpdates.SweptSlots + pendingStarts.SweptSlots + Rendering.SweptSlots;

    /// <summary>True while at least one <see cref="ISceneHold"/> holds the scene still.</summary>
    public bool IsHeld => holds.Count > 0;

    /// <summary>Holds the scene still from the next frame on, until <see cref="Release"/>; holding twice counts once.</summary>
    public void Hold(ISceneHold holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!holds.Contains(holder)) holds.Add(holder);
    }

    /// <summary>Ends a hold; the scene runs on from where it stood once no hold is left.</summary>
    public void Release(ISceneHold holder) => holds.Remove(holder);

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        roots.Add(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        else go.UpdateHierarchyActive();
        return go;
    }

    /// <summary>The first active object of that name, searching the hierarchy depth-first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = Find(r.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time.</summary>
    public void Frame(double realSeconds)
    {
        if (holds.Count > 0)
        {
            HeldFrame(realSeconds);
            return;
        }
        Time.BeginFrame(realSeconds);
        Events.DispatchQueued();
        RunStarts();

        int steps = 0;
        double step = Time.FixedStep;
        while (Time.Accumulator >= step - 1e-7 && steps < Time.MaxStepsPerFrame)
        {
            FixedStep();
            Time.Accumulator -= step;
            steps++;
        }
        if (Time.Accumulator >= step) Time.Accumulator = 0; // behind: drop the debt rather than spiral

        RunStarts();
        updates.ForEach(static c => c.Update(), nameof(Component.Update), reportFailure);
        Routines.RunFrame();
        DelayedCalls.Run();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        // One enabled during this frame's updates, routines or callbacks starts at the next frame, late update included.
        lateUpdates.ForEach(static c =>
        {
            if (c.started) c.LateUpdate();
        }, nameof(Component.LateUpdate), reportFailure);
        Audio.Update(Time.UnscaledDeltaTime);
        Routines.RunEndOfFrame();
        Input.EndFrame();
    }

    /// <summary>The application went to the background or came back: every live component hears it.</summary>
    public void SendApplicationPause(bool paused)
    {
        var all = new List<Component>();
        foreach (var r in roots) r.GetComponentsInChildren(all);
        foreach (var c in all) c.OnApplicationPause(paused);
    }

    public void Dispose()
    {
        // Last first, so that each root leaves the end of the list: removing from the front would be quadratic.
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].Destroy();
        Audio.Dispose();
    }

    // Only an object without a parent is added, and only when it loses its parent: it is never in the list yet.
    internal void AddRoot(GameObject go) => roots.Add(go);

    // From the end: a new object leaves the roots at once when it is given a parent.
    internal void RemoveRoot(GameObject go)
    {
        int i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void Register(Component c)
    {
        var calls = CallsByType.GetOrAdd(c.GetType(), FindCalls);
        if ((calls & Calls.Update) != 0) updates.Add(c);
        if ((calls & Calls.Fixed) != 0) fixedUpdates.Add(c);
        if ((calls & Calls.Late) != 0) lateUpdates.Add(c);
        if (!c.started) pendingStarts.Add(c);
        Rendering.Register(c);
    }

    internal void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        pendingStarts.Remove(c);
        Rendering.Unregister(c);
    }

    private void HeldFrame(double realSeconds)
    {
        Events.DispatchQueued();
        float seconds = realSeconds > 0 && !double.IsNaN(realSeconds) ? (float)realSeconds : 0f;
        // A holder may release itself, or another open, while it hears the frame.
        holdBatch.Clear();
        holdBatch.AddRange(holds);
        foreach (var holder in holdBatch)
        {
            if (!holds.Contains(holder)) continue;
            try
            {
                holder.HeldFrame(seconds);
            }
            catch (Exception e)
            {
                Log($"scene: a hold's frame failed ({e.GetType().Name}: {e.Message})");
            }
        }
        holdBatch.Clear();
        Input.EndFrame();
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            fixedUpdates.ForEach(static c => c.FixedUpdate(), nameof(Component.FixedUpdate), reportFailure);
            Physics.Step(Time.FixedDeltaTime);
            Time.CountFixedStep();
            Physics.DispatchEvents();
            Routines.RunAfterFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
        RunStarts();
    }

    private void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            pendingStarts.Drain(startBatch);
            foreach (var c in startBatch)
            {
                if (!c.live || c.started) continue;
                c.started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    Failures.Report(c, nameof(Component.Start), e);
                }
            }
            startBatch.Clear();
        }
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    private static Calls FindCalls(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Calls calls = Calls.None;
        if (type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component)) calls |= Calls.Update;
        if (type.GetMethod(nameof(Component.FixedUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component)) calls |= Calls.Fixed;
        if (type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component)) calls |= Calls.Late;
        return calls;
    }
}
