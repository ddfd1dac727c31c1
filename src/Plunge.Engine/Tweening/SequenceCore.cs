namespace Plunge.Engine.Tweening;

/// <summary>
/// A timeline of tweens, gaps and callbacks that loops as a whole. Each tween on it captures its start values
/// when the play head first reaches it; a restart loop rewinds them to those values, a yoyo loop plays the
/// timeline backwards and an incremental loop adds each tween's whole change once more.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    // Room for a few steps from the start: a pooled sequence's first use in play made its list then.
    internal readonly List<SequenceItem> items = new(4);

    /// <summary>Seconds from the first item's place to the end of the timeline, the lead gap not included.</summary>
    internal double duration;

    /// <summary>The sequence's own delay: a gap before the whole timeline, replayed at every loop.</summary>
    internal double leadGap;
    internal double lastInsertAt;
    internal int loop;
    internal double loopTime;

    internal SequenceCore(TweenManager manager) : base(manager) { }

    /// <summary>Seconds of one loop.</summary>
    internal double Length => leadGap + duration;

    internal override bool HasRunOut => !IsEndless && loop >= loops - 1 && loopTime >= Length;

    internal void Insert(double at, TweenerCore tween)
    {
        double start = at + tween.delay;
        double length = (double)tween.duration * tween.loops;
        Place(new SequenceItem { start = start, duration = length, tween = tween });
        duration = Math.Max(duration, start + length);
        lastInsertAt = at;
    }

    internal void InsertCallback(double at, Action callback)
    {
        Place(new SequenceItem { start = at, callback = callback });
        duration = Math.Max(duration, at);
    }

    /// <summary>Pushes everything later by <paramref name="seconds"/>, leaving a gap at the start.</summary>
    internal void Shift(double seconds)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.start += seconds;
            items[i] = it;
        }
        duration += seconds;
        lastInsertAt += seconds;
    }

    protected override void Play(double dt)
    {
        int gen = epoch;
        started = true;
        if (!PlayFor(dt, gen)) return;
        AfterStep(gen);
    }

    internal override void CompleteNow()
    {
        int gen = epoch;
        started = true;
        if (!PlayFor(double.PositiveInfinity, gen)) return;
        AfterStep(gen);
    }

    protected override void Rewind(bool includeDelay)
    {
        loop = 0;
        loopTime = includeDelay ? 0 : leadGap;
        ResetMarks();
        RewindChildren();
    }

    internal override void Clear()
    {
        base.Clear();
        items.Clear();
        duration = 0;
        leadGap = 0;
        lastInsertAt = 0;
        loop = 0;
        loopTime = 0;
    }

    /// <summary>Plays <paramref name="dt"/> seconds of timeline; false when a callback discarded the sequence.</summary>
    private bool PlayFor(double dt, int gen)
    {
        double remaining = dt;
        bool emptyLoopPlayed = false;
        double length = Length;
        while (true)
        {
            double room = length - loopTime;
            if (remaining < room)
            {
                loopTime += remaining;
                PlaySegment(loopTime, gen);
                return epoch == gen;
            }
            loopTime = length;
            PlaySegment(length, gen);
            if (epoch != gen) return false;
            remaining -= room;
            if (!IsEndless && loop >= loops - 1) return true;
            if (length > 0 ? remaining <= 0 : IsEndless && emptyLoopPlayed) return true;
            emptyLoopPlayed = true;
            BeginLoop(loop + 1);
        }
    }

    /// <summary>Brings every item of the current loop up to <paramref name="at"/> seconds into it.</summary>
    private void PlaySegment(double at, int gen)
    {
        int increments = loopMode == LoopMode.Incremental ? loop : 0;
        // Backwards, the lead gap comes last: past the first item's place the time goes negative.
        if (loopMode == LoopMode.Yoyo && (loop & 1) == 1)
        {
            PlayBackwards(duration - at, increments, gen);
            return;
        }
        double time = at - leadGap;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.start > time) break; // items are kept in start order
            if (it.done) continue;
            double local = Math.Min(time - it.start, it.duration);
            bool ends = local >= it.duration;
            if (ends) Mark(i);
            if (!PlayItem(it, local, increments, ends, gen)) return;
        }
    }

    private void PlayBackwards(double time, int increments, int gen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.done || it.start + it.duration < time) continue;
            double local = Math.Max(time - it.start, 0);
            if (local <= 0) Mark(i);
            if (!PlayItem(it, local, increments, false, gen)) return;
        }
    }

    /// <summary>Fires a callback or sets a tween at <paramref name="local"/> seconds; false when a callback discarded or rewound the sequence.</summary>
    private bool PlayItem(in SequenceItem it, double local, int increments, bool completes, int gen)
    {
        if (it.tween == null)
        {
            it.callback!();
            return epoch == gen;
        }
        it.tween.ApplyAt(local, increments);
        if (epoch != gen) return false;
        it.tween.onUpdate?.Invoke();
        if (epoch != gen) return false;
        if (completes) it.tween.onComplete?.Invoke();
        return epoch == gen;
    }

    private void BeginLoop(int next)
    {
        loop = next;
        loopTime = 0;
        ResetMarks();
        if (loopMode == LoopMode.Restart) RewindChildren();
    }

    // Latest first, so that where tweens share a value the earliest one's start values win.
    private void RewindChildren()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var t = items[i].tween;
            if (t != null && t.started) t.Apply(t.startValue);
        }
    }

    private void Mark(int index)
    {
        var it = items[index];
        it.done = true;
        items[index] = it;
    }

    private void ResetMarks()
    {
        for (int i = 0; i < items.Count; i++) if (items[i].done) Unmark(i);
    }

    private void Unmark(int index)
    {
        var it = items[index];
        it.done = false;
        items[index] = it;
    }

    private void Place(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].start > item.start) i--;
        items.Insert(i, item);
    }
}
