using System.Numerics;
using Plunge.Engine.Core;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tweening;

/// <summary>
/// The scene's tweens: builds them, advances them once per frame and finds them by target.
/// </summary>
/// <remarks>
/// <para>A tween plays from the moment it is built. The scene advances tweens once per frame, after Update,
/// timed routines and delayed calls and before LateUpdate. Frame rule: a tween built or restarted before
/// that tween step (in Start, Update, a routine, a delayed call, or between frames) first advances in that
/// very step, by the frame's whole delta; one built or restarted during the step (in a tween's callback) or
/// after it (in LateUpdate) first advances in the next frame's step. So after n frames of dt seconds a tween
/// built before the first of them stands at n × dt seconds into its timeline.</para>
/// <para>Scaled tweens advance by the frame's game seconds, unscaled ones by its real seconds.</para>
/// <para>A tween whose target object was destroyed, or whose callback or value setter throws, is killed and
/// logged through the scene's log; the other tweens carry on.</para>
/// <para>Tween objects are pooled and reused once discarded; advancing running tweens allocates nothing.</para>
/// </remarks>
public sealed class TweenManager
{
    private readonly Scene scene;
    private readonly List<TweenCore> active = new();
    private readonly List<TweenCore> released = new();
    private readonly Stack<TweenerCore> tweenerPool = new();
    private readonly Stack<SequenceCore> sequencePool = new();
    private bool updating;
    private int serial;

    internal TweenManager(Scene scene) => this.scene = scene;

    /// <summary>The ease every new tween starts with.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences that play on their own (not inside a sequence), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in active)
                if (IsRoot(c)) n++;
            return n;
        }
    }

    internal int PooledCount => tweenerPool.Count + sequencePool.Count;

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Build(null, TweenAccessors.FloatValue, new Vector4(endValue, 0f, 0f, 0f), duration, getter, setter);

    /// <summary>A counting tween: interpolated as a real number, written rounded to whole numbers.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Build(null, TweenAccessors.IntValue, new Vector4(endValue, 0f, 0f, 0f), duration, getter, setter);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Build(null, TweenAccessors.Vector2Value, new Vector4(endValue, 0f, 0f), duration, getter, setter);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Build(null, TweenAccessors.Vector3Value, new Vector4(endValue, 0f), duration, getter, setter);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Build(null, TweenAccessors.ColorValue, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration, getter, setter);

    /// <summary>A new, empty sequence; it plays from now on, so fill it at once.</summary>
    public Sequence Sequence()
    {
        var c = sequencePool.Count > 0 ? sequencePool.Pop() : new SequenceCore(this);
        Track(c);
        return new Sequence(c);
    }

    /// <summary>Kills every tween of <paramref name="target"/> that plays on its own, first completing it if asked.</summary>
    /// <returns>How many were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = active[i];
            if (!IsRoot(c) || !ReferenceEquals(c.target, target)) continue;
            KillCore(c, complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every finite tween of <paramref name="target"/> that plays on its own; endless ones keep running.</summary>
    /// <returns>How many were completed.</returns>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = active[i];
            if (!IsRoot(c) || c.IsEndless || !ReferenceEquals(c.target, target)) continue;
            CompleteCore(c);
            n++;
        }
        return n;
    }

    /// <summary>True while a tween of <paramref name="target"/> plays on its own (paused ones included).</summary>
    public bool IsTweening(object target)
    {
        foreach (var c in active)
            if (IsRoot(c) && ReferenceEquals(c.target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
            if (IsRoot(active[i])) KillCore(active[i], complete);
    }

    public void PauseAll()
    {
        foreach (var c in active)
            if (IsRoot(c)) c.playing = false;
    }

    /// <summary>
    /// Makes pooled tweens and sequences up front, so that a new peak of tweens alive at once (ten chunks of
    /// movers restarting together, say) makes nothing in play.
    /// </summary>
    public void Reserve(int tweeners, int sequences)
    {
        while (tweenerPool.Count < tweeners) tweenerPool.Push(new TweenerCore(this));
        while (sequencePool.Count < sequences) sequencePool.Push(new SequenceCore(this));
        active.EnsureCapacity(tweeners + sequences);
        released.EnsureCapacity(tweeners + sequences);
    }

    public void PlayAll()
    {
        foreach (var c in active)
            if (IsRoot(c)) c.playing = true;
    }

    internal Tween Build(object? target, TweenAccessor accessor, Vector4 goal, float duration, Delegate? getter = null, Delegate? setter = null)
    {
        if (target == null)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
        }
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        var c = tweenerPool.Count > 0 ? tweenerPool.Pop() : new TweenerCore(this);
        c.target = target;
        c.subject = target;
        c.accessor = accessor;
        c.getter = getter;
        c.setter = setter;
        c.goal = goal;
        c.duration = duration;
        c.ease = DefaultEase;
        Track(c);
        return new Tween(c, c.generation);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        updating = true;
        serial++;
        try
        {
            // Tweens built during this loop are appended past count and wait for the next frame.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var c = active[i];
                if (!IsRoot(c) || !c.playing || c.heldSerial == serial) continue;
                try
                {
                    c.Advance(c.unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    Fail(c, e);
                }
            }
        }
        finally
        {
            updating = false;
        }
        Compact();
    }

    internal void CompleteCore(TweenCore c)
    {
        // Started and run out but not yet finished: asked from its own callbacks while it finishes. (A tween
        // of no length counts as run out before it starts, and must still complete.)
        if (c.IsEndless || (c.HasRunOut && c.started)) return;
        try
        {
            c.CompleteNow();
        }
        catch (Exception e)
        {
            Fail(c, e);
        }
    }

    internal void KillCore(TweenCore c, bool complete)
    {
        if (complete) CompleteCore(c);
        Discard(c);
    }

    internal void RestartCore(TweenCore c, bool includeDelay)
    {
        if (updating) c.heldSerial = serial;
        try
        {
            c.Restart(includeDelay);
        }
        catch (Exception e)
        {
            Fail(c, e);
        }
    }

    /// <summary>Ends the tween (and a sequence's tweens) for good; the storage returns to the pool after the frame's step.</summary>
    internal void Discard(TweenCore c)
    {
        if (c.discarded) return;
        c.discarded = true;
        c.generation++;
        c.epoch++;
        if (c is SequenceCore s)
            foreach (var item in s.items)
                if (item.tween != null) Discard(item.tween);
        if (!c.inList) released.Add(c);
    }

    private static bool IsRoot(TweenCore c) => !c.discarded && c.parent == null;

    private void Track(TweenCore c)
    {
        c.discarded = false;
        c.playing = true;
        c.heldSerial = updating ? serial : 0;
        c.inList = true;
        active.Add(c);
    }

    private void Fail(TweenCore c, Exception e)
    {
        scene.Log($"A tween on {Describe(c.target)} was killed: {e.GetType().Name}: {e.Message}");
        Discard(c);
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Transform t => $"'{t.GameObject.Name}'",
        Component c => $"'{c.GameObjectOrNull?.Name}' ({c.GetType().Name})",
        GameObject g => $"'{g.Name}'",
        _ => target.GetType().Name,
    };

    // Pool returns wait until no tween is being played, so a discarded object is never reused while in use.
    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.discarded)
            {
                c.inList = false;
                Release(c);
            }
            else if (c.parent != null)
            {
                c.inList = false;
            }
            else
            {
                active[w++] = c;
            }
        }
        active.RemoveRange(w, active.Count - w);
        foreach (var c in released) Release(c);
        released.Clear();
    }

    private void Release(TweenCore c)
    {
        c.Clear();
        if (c is SequenceCore s) sequencePool.Push(s);
        else tweenerPool.Push((TweenerCore)c);
    }
}
