namespace Plunge.Desktop.Rendering;

/// <summary>
/// Places rectangles on a page in shelves: rows as tall as their first rectangle, filled left to right, a
/// new shelf opened below the last when none has room. Every position and size is a multiple of the
/// alignment, so that each smaller level of the page keeps the rectangles apart.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int alignment)
{
    private readonly List<(int Y, int Height, int NextX)> shelves = new();
    private int bottom;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Rows of the page in use so far, from the top.</summary>
    public int UsedHeight => bottom;

    /// <summary>Finds room for a rectangle (its size rounded up to the alignment); false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = Align(w);
        h = Align(h);
        x = y = 0;
        if (w > Width || h > Height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // A shelf much taller than the rectangle would waste its height: leave it to taller ones.
            if (s.Height < h || s.Height > 2 * h || s.NextX + w > Width) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (bottom + h > Height) return FirstShelfWithRoom(w, h, out x, out y);
            shelves.Add((bottom, h, 0));
            bottom += h;
            best = shelves.Count - 1;
        }
        var shelf = shelves[best];
        x = shelf.NextX;
        y = shelf.Y;
        shelves[best] = shelf with { NextX = shelf.NextX + w };
        return true;
    }

    /// <summary>With the page's height used up, any shelf tall and wide enough will do.</summary>
    private bool FirstShelfWithRoom(int w, int h, out int x, out int y)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < h || s.NextX + w > Width) continue;
            x = s.NextX;
            y = s.Y;
            shelves[i] = s with { NextX = s.NextX + w };
            return true;
        }
        x = y = 0;
        return false;
    }

    private int Align(int v) => (v + alignment - 1) / alignment * alignment;
}
