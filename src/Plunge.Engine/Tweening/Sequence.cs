namespace Plunge.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, gaps and callbacks that plays and loops as a whole.
/// Converts to a <see cref="Tween"/> handle, which completes, kills, restarts, pauses and plays it.
/// </summary>
/// <remarks>
/// Build the timeline right after creating the sequence, before it first advances. A tween added to it must
/// be fresh (not yet advanced), finite and not in another sequence; its own delay becomes a gap before it,
/// and from then on the sequence owns its timing. Times are seconds from the first item's place, after the
/// sequence's own delay. That delay, like a prepended interval, is a gap at the start of the timeline and is
/// replayed at every loop.
/// </remarks>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? core;
    private readonly int generation;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        generation = core.generation;
    }

    public bool IsActive => core != null && core.generation == generation;

    /// <summary>Seconds of one loop of the timeline as built so far, its delay included.</summary>
    public float LoopDuration => IsActive ? (float)core!.Length : 0f;

    public static implicit operator Tween(Sequence s) => s.core == null ? default : new Tween(s.core, s.generation);

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var c = Editable();
        c.Insert(c.duration, Adopt(c, tween));
        return this;
    }

    /// <summary>Adds the tween at the start, pushing everything else later by its length (and delay).</summary>
    public Sequence Prepend(Tween tween)
    {
        var c = Editable();
        var t = Adopt(c, tween);
        c.Shift(t.delay + (double)t.duration * t.loops);
        c.Insert(0, t);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="at"/> seconds, alongside whatever plays then.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        var c = Editable();
        c.Insert(CheckTime(at, nameof(at)), Adopt(c, tween));
        return this;
    }

    /// <summary>Adds the tween at the same time as the tween added last (its delay counting from there).</summary>
    public Sequence Join(Tween tween)
    {
        var c = Editable();
        c.Insert(c.lastInsertAt, Adopt(c, tween));
        return this;
    }

    /// <summary>Adds a gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var c = Editable();
        c.duration += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Adds a gap of <paramref name="seconds"/> at the start, replayed at every loop.</summary>
    public Sequence PrependInterval(float seconds)
    {
        var c = Editable();
        c.Shift(CheckTime(seconds, nameof(seconds)));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head reaches the present end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Editable();
        c.InsertCallback(c.duration, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head reaches <paramref name="at"/> seconds, in every loop and either direction.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Editable();
        c.InsertCallback(CheckTime(at, nameof(at)), callback);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        ((Tween)this).SetLoops(count, mode);
        return this;
    }

    /// <summary>A gap of <paramref name="seconds"/> before the whole timeline, replayed at every loop; setting it again replaces it.</summary>
    public Sequence SetDelay(float seconds)
    {
        ((Tween)this).SetDelay(seconds);
        return this;
    }

    /// <inheritdoc cref="Tween.SetUnscaled"/>
    public Sequence SetUnscaled(bool unscaled = true)
    {
        ((Tween)this).SetUnscaled(unscaled);
        return this;
    }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target)
    {
        ((Tween)this).SetTarget(target);
        return this;
    }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? action)
    {
        ((Tween)this).OnComplete(action);
        return this;
    }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action? action)
    {
        ((Tween)this).OnUpdate(action);
        return this;
    }

    public bool Equals(Sequence other) => core == other.core && generation == other.generation;

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private SequenceCore Editable()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence is no longer active.");
        if (core!.HasBegun) throw new InvalidOperationException("The sequence has begun playing: build its timeline before it first advances.");
        return core;
    }

    private static TweenerCore Adopt(SequenceCore sequence, Tween tween)
    {
        if (tween.Core is not TweenerCore t)
            throw new ArgumentException(tween.IsActive ? "Sequences hold single tweens, not other sequences." : "The tween is no longer active.", nameof(tween));
        if (t.manager != sequence.manager) throw new ArgumentException("The tween belongs to another scene.", nameof(tween));
        if (t.parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (t.HasBegun) throw new ArgumentException("The tween has already begun playing.", nameof(tween));
        if (t.IsEndless) throw new ArgumentException("A tween in a sequence cannot loop endlessly.", nameof(tween));
        t.parent = sequence;
        return t;
    }

    private static double CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "A time on the timeline is a finite number of seconds, 0 or more.");
        return seconds;
    }
}
