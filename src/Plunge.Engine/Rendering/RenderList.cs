using Plunge.Engine.Core;

namespace Plunge.Engine.Rendering;

/// <summary>
/// Live components of one kind in the order they were enabled. Removal leaves a hole that is closed up
/// when the list is next read, so that switching off a large tree costs one pass, not one pass per component.
/// </summary>
internal sealed class RenderList<T> where T : Component
{
    private readonly List<T> items = new();
    private int holes;

    public IReadOnlyList<T> Items
    {
        get
        {
            if (holes > 0) Sweep();
            return items;
        }
    }

    public void Add(T c)
    {
        if (c.renderSlot >= 0) return;
        // A piece that blinks on and off would otherwise grow the list into its holes, allocating in play.
        if (holes > 0 && items.Count == items.Capacity) Sweep();
        c.renderSlot = items.Count;
        items.Add(c);
    }

    public void Remove(T c)
    {
        int slot = c.renderSlot;
        if (slot < 0) return;
        items[slot] = null!;
        c.renderSlot = -1;
        holes++;
        if (holes * 2 > items.Count) Sweep();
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
            if (c is null) continue;
            items[w] = c;
            c.renderSlot = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
