namespace Plunge.Engine.Tweening;

/// <summary>
/// A handle to a single tween or a sequence. Handles are small values that components may keep: once the
/// tween completes or is killed the handle goes stale, and every call on it does nothing, even after the
/// library reuses the tween's storage for another tween. <c>default</c> is a handle to no tween.
/// </summary>
/// <remarks>
/// Settings (ease, loops, delay, relative, time, target, callbacks) belong right after building, before the
/// tween first advances; relative and rotate settings take effect when the start values are captured.
/// A tween that has been added to a sequence is driven by it: its controls (complete, kill, restart,
/// pause, play) do nothing and its timing can no longer change.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core, int generation)
    {
        this.core = core;
        this.generation = generation;
    }

    public static Tween None => default;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => core != null && core.generation == generation;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live(out var c) && c.playing;

    /// <summary>The object it animates (or the one given to <see cref="SetTarget"/>); null for none or a stale handle.</summary>
    public object? Target => Live(out var c) ? c.target : null;

    internal TweenCore? Core => Live(out var c) ? c : null;

    /// <summary>The ease of each loop; a sequence has none of its own (its tweens keep theirs).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live(out var c) && c is TweenerCore t) t.ease = ease;
        return this;
    }

    /// <summary>Loop count (−1 or any negative: endless; 0 counts as 1) and how each loop begins.</summary>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (!Live(out var c)) return this;
        ThrowIfNested(c);
        c.loops = count < 0 ? -1 : Math.Max(count, 1);
        c.loopMode = mode;
        return this;
    }

    /// <summary>
    /// A single tween waits its delay once, before the first loop; added to a sequence, the delay becomes a
    /// gap before it. A sequence's delay is a gap before its whole timeline, replayed at every loop.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        if (!Live(out var c)) return this;
        ThrowIfNested(c);
        if (c is SequenceCore s) s.leadGap = seconds;
        else c.delay = seconds;
        return this;
    }

    /// <summary>The end value becomes the start value plus the given one, the start captured when the tween first starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live(out var c) && c is TweenerCore t) t.relative = relative;
        return this;
    }

    /// <summary>Advance on real time, so that the tween keeps running while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live(out var c)) c.unscaled = unscaled;
        return this;
    }

    /// <summary>The object that <see cref="TweenManager.Kill(object, bool)"/> and <see cref="TweenManager.Complete(object)"/> find it by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live(out var c)) c.target = target;
        return this;
    }

    /// <summary>Called once, when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live(out var c)) c.onComplete = action;
        return this;
    }

    /// <summary>Called after every update that moved the value, and after a jump to the end.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live(out var c)) c.onUpdate = action;
        return this;
    }

    /// <summary>Jumps to the final state, fires on-update and on-complete, and discards the tween. Endless tweens are left running.</summary>
    public void Complete()
    {
        if (Live(out var c) && c.parent == null) c.manager.CompleteCore(c);
    }

    /// <summary>Discards the tween where it stands, or first completes it (endless tweens have no end to jump to).</summary>
    public void Kill(bool complete = false)
    {
        if (Live(out var c) && c.parent == null) c.manager.KillCore(c, complete);
    }

    /// <summary>Back to the start values captured at the first start, then plays again, by default waiting its delay again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Live(out var c) && c.parent == null) c.manager.RestartCore(c, includeDelay);
    }

    public void Pause()
    {
        if (Live(out var c) && c.parent == null) c.playing = false;
    }

    public void Play()
    {
        if (Live(out var c) && c.parent == null) c.playing = true;
    }

    public bool Equals(Tween other) => core == other.core && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private bool Live(out TweenCore c)
    {
        c = core!;
        return core != null && core.generation == generation;
    }

    private static void ThrowIfNested(TweenCore c)
    {
        if (c.parent != null) throw new InvalidOperationException("The tween belongs to a sequence: set its timing before adding it.");
    }
}
