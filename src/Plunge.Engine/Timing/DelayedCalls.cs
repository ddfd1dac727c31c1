using Plunge.Engine.Core;

namespace Plunge.Engine.Timing;

/// <summary>Calls scheduled by name on game time, once or repeating, with cancellation by name.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public double Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> spare = new();

    /// <summary>
    /// A call due this close after the clock runs now: a delay that is a whole number of frames must end on
    /// the same frame however far the clock has run and whatever its rounding, seconds.
    /// </summary>
    internal const double DueTolerance = 1e-6;

    private readonly SceneTime time;
    private readonly Action<string> log;

    internal DelayedCalls(SceneTime time, Action<string> log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => entries.Count;

    /// <summary>Makes room for that many calls waiting at once, so that a new peak schedules without allocating.</summary>
    public void Reserve(int calls)
    {
        entries.EnsureCapacity(calls);
        while (spare.Count + entries.Count < calls) spare.Push(new Entry());
    }

    internal void Schedule(Component owner, string name, Action call, float delay, float rate)
    {
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        // Times are set in decimal seconds that a float cannot hold exactly (2.65 is 2.6500001): taken to the
        // microsecond, a call repeating every 2.65 s stays on its frames for the whole game instead of
        // drifting a frame late after a few cycles.
        e.Due = time.Time + Math.Max(0.0, Math.Round(delay, 6));
        e.Rate = Math.Round(rate, 6);
        e.Cancelled = false;
        entries.Add(e);
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Game time at which the owner's pending call of that name runs next (the earliest, if several).</summary>
    internal bool TryGetDue(Component owner, string name, out double due)
    {
        due = double.MaxValue;
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name && e.Due < due) due = e.Due;
        return due != double.MaxValue;
    }

    /// <summary>Cancels the owner's calls of that name, or all of its calls when the name is null.</summary>
    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal void Run()
    {
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || time.Time < e.Due - DueTolerance) continue;
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                log($"The delayed call '{e.Name}' of '{e.Owner.GameObject.Name}' failed: {ex}");
            }
        }
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Cancelled) continue;
            var e = entries[i];
            entries.RemoveAt(i);
            e.Call = null!;
            e.Owner = null!;
            spare.Push(e);
        }
    }
}
