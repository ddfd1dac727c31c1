namespace Plunge.Engine.Core;

/// <summary>
/// The components that receive one kind of call. Removal leaves a hole that is swept up once no
/// iteration is running, so components may enable and disable each other during a pass without
/// the pass skipping or repeating anyone, and without allocating.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> items = new();
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private int iterating;
    private int holes;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count - holes;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        setSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = getSlot(c);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(c, -1);
        holes++;
        // Sweeping at every removal would make tearing down many components quadratic; passes skip holes.
        if (iterating == 0 && holes * 2 > items.Count) Sweep();
    }

    /// <summary>
    /// Calls <paramref name="call"/> for every member present when the pass began and still present; a
    /// member whose call throws is reported to <paramref name="fail"/> as <paramref name="what"/> and the pass goes on.
    /// </summary>
    public void ForEach(Action<Component> call, string what, Action<Component, string, Exception> fail)
    {
        iterating++;
        try
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    fail(c, what, e);
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Sweep();
        }
    }

    /// <summary>Takes every member out, in order, for a one-shot pass (the start list).</summary>
    public void Drain(List<Component> into)
    {
        foreach (var c in items)
        {
            if (c == null) continue;
            setSlot(c, -1);
            into.Add(c);
        }
        items.Clear();
        holes = 0;
    }

    /// <summary>Slots visited by sweeps so far: the work that removals cost.</summary>
    internal long SweptSlots { get; private set; }

    private void Sweep()
    {
        SweptSlots += items.Count;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            setSlot(c, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
