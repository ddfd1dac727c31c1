namespace Plunge.Desktop.Rendering;

/// <summary>
/// Places rectangles on a page along its skyline, the lowest free row of each column span: each goes where
/// its bottom edge ends highest up (leftmost among equals), so that short pictures fill the room beside tall
/// ones instead of opening rows of their own. Every position and size is a multiple of the alignment, so
/// that each smaller level of the page keeps the rectangles apart.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int alignment;

    /// <summary>Spans of columns from left to right, covering the width, each with its first free row.</summary>
    private readonly List<(int X, int Y, int Width)> skyline = new();

    public SkylinePacker(int width, int height, int alignment)
    {
        this.alignment = alignment;
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }

    /// <summary>Rows the page has: nothing is placed below them.</summary>
    public int Height { get; private set; }

    /// <summary>Rows of the page in use so far, from the top.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds room for a rectangle (its size rounded up to the alignment); false when the page has none.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = Align(w);
        h = Align(h);
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int bestAt = -1, bestX = 0, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int left = skyline[i].X;
            if (left + w > Width) break;
            int top = 0;
            for (int j = i, covered = left; covered < left + w; j++)
            {
                top = Math.Max(top, skyline[j].Y);
                covered = skyline[j].X + skyline[j].Width;
            }
            if (top + h > Height) continue;
            if (bestAt < 0 || top + h < bestY + h || top + h == bestY + h && left < bestX)
                (bestAt, bestX, bestY) = (i, left, top);
        }
        if (bestAt < 0) return false;
        Take(bestX, bestY, w, h);
        (x, y) = (bestX, bestY);
        return true;
    }

    /// <summary>The page is made <paramref name="height"/> rows tall (no fewer than it uses): later rectangles stay within them.</summary>
    public void Limit(int height) => Height = Math.Max(UsedHeight, Math.Min(Height, height));

    private void Take(int x, int y, int w, int h)
    {
        var spans = new List<(int X, int Y, int Width)>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            int end = s.X + s.Width;
            if (end <= x || s.X >= x + w)
            {
                spans.Add(s);
                continue;
            }
            if (s.X < x) spans.Add((s.X, s.Y, x - s.X));
            if (s.X <= x) spans.Add((x, y + h, w));
            if (end > x + w) spans.Add((x + w, s.Y, end - x - w));
        }
        skyline.Clear();
        // Neighbours at the same row become one span.
        foreach (var s in spans)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].Width == s.X)
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + s.Width };
            else skyline.Add(s);
        }
        UsedHeight = Math.Max(UsedHeight, y + h);
    }

    private int Align(int v) => (v + alignment - 1) / alignment * alignment;
}
