namespace Plunge.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. Discarding bumps <see cref="generation"/>, so that
/// handles to the old tween stop acting on the object once the pool hands it to a new one.
/// </summary>
internal abstract class TweenCore
{
    internal readonly TweenManager manager;
    internal int generation;

    /// <summary>Bumped when the tween is discarded or rewound, so that playback interrupted by a callback stops.</summary>
    internal int epoch;
    internal bool discarded;
    internal bool inList;
    internal SequenceCore? parent;
    internal object? target;
    internal float delay;
    internal double delayElapsed;
    internal int loops = 1;
    internal LoopMode loopMode;
    internal bool unscaled;
    internal bool playing;
    internal bool started;
    internal int heldSerial;
    internal Action? onComplete;
    internal Action? onUpdate;

    protected TweenCore(TweenManager manager) => this.manager = manager;

    internal bool IsEndless => loops < 0;

    /// <summary>True once the tween has waited part of its delay or moved: its timing is fixed from then on.</summary>
    internal bool HasBegun => started || delayElapsed > 0;

    /// <summary>Advances a tween that plays on its own (not inside a sequence) by <paramref name="dt"/> seconds.</summary>
    internal void Advance(double dt)
    {
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        Play(dt);
    }

    /// <summary>Moves the tween past its delay by <paramref name="dt"/> seconds; it completes itself at the end.</summary>
    protected abstract void Play(double dt);

    /// <summary>Jumps a finite tween to its final state, fires its callbacks and discards it.</summary>
    internal abstract void CompleteNow();

    /// <summary>Back to the start values captured at the first start, clock at zero.</summary>
    internal void Restart(bool includeDelay)
    {
        epoch++;
        playing = true;
        Rewind(includeDelay);
    }

    protected abstract void Rewind(bool includeDelay);

    /// <summary>True when a finite tween stands at the end of its last loop.</summary>
    internal abstract bool HasRunOut { get; }

    /// <summary>Fires on-update and, unless that callback discarded or rewound the tween, finishes it when it has run out.</summary>
    protected void AfterStep(int gen)
    {
        onUpdate?.Invoke();
        if (epoch != gen || !HasRunOut) return;
        Finish();
    }

    protected void Finish()
    {
        Action? done = onComplete;
        manager.Discard(this);
        done?.Invoke();
    }

    /// <summary>Clears everything a pooled object must not carry into its next use.</summary>
    internal virtual void Clear()
    {
        parent = null;
        target = null;
        delay = 0f;
        delayElapsed = 0;
        loops = 1;
        loopMode = LoopMode.Restart;
        unscaled = false;
        playing = false;
        started = false;
        heldSerial = 0;
        onComplete = null;
        onUpdate = null;
    }
}
