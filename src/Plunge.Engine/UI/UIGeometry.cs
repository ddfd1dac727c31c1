using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.UI;

/// <summary>
/// Where an element lies: its map from local space (design pixels, y up, origin at the pivot) to the
/// design space (y down), and its rectangle's size and pivot. The rectangle spans −pivot·size to (1 − pivot)·size.
/// </summary>
public readonly record struct UIGeometry(Affine2 Matrix, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The design space itself, as the parent of the top-level elements.</summary>
    public static UIGeometry Canvas => new(new Affine2(1f, 0f, 0f, -1f, DesignSpace.Width / 2f, DesignSpace.Height / 2f),
        DesignSpace.Size, new Vector2(0.5f, 0.5f));

    /// <summary>The rectangle's bottom-left corner in local space.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The rectangle's top-right corner in local space.</summary>
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>The design-space box around the rectangle as drawn, origin top-left.</summary>
    public RectF Bounds
    {
        get
        {
            Vector2 lo = LocalMin, hi = LocalMax;
            var a = Matrix.TransformPoint(lo);
            var b = Matrix.TransformPoint(new Vector2(hi.X, lo.Y));
            var c = Matrix.TransformPoint(hi);
            var d = Matrix.TransformPoint(new Vector2(lo.X, hi.Y));
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The rectangle's centre in the design space.</summary>
    public Vector2 Centre => Matrix.TransformPoint((LocalMin + LocalMax) / 2f);

    /// <summary>True when the design-space point lies on the rectangle; a rectangle scaled to nothing holds no point.</summary>
    public bool Contains(Vector2 designPoint)
    {
        if (MathF.Abs(Matrix.Determinant) < 1e-9f || Size.X <= 0f || Size.Y <= 0f) return false;
        var p = Matrix.Inverse().TransformPoint(designPoint);
        Vector2 lo = LocalMin, hi = LocalMax;
        const float slack = 1e-3f;
        return p.X >= lo.X - slack && p.X <= hi.X + slack && p.Y >= lo.Y - slack && p.Y <= hi.Y + slack;
    }

    /// <summary>This rectangle as the parent of a child laid out by anchors, pivot, size and its own transform's map.</summary>
    internal UIGeometry Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, in Affine2 local)
    {
        Vector2 lo = LocalMin;
        Vector2 aMin = lo + Size * anchorMin, aMax = lo + Size * anchorMax;
        Vector2 size = aMax - aMin + sizeDelta;
        Vector2 reference = aMin + (aMax - aMin) * pivot;
        var at = new Affine2(1f, 0f, 0f, 1f, reference.X, reference.Y);
        return new UIGeometry(Matrix * at * local, size, pivot);
    }

    /// <summary>A plain object inside a tree: the parent's rectangle, moved by the object's own transform.</summary>
    internal UIGeometry PassThrough(in Affine2 local) => this with { Matrix = Matrix * local };
}
