using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.UI;

/// <summary>
/// A rectangle of the interface, laid out in its parent element's rectangle by anchors (the top-level ones
/// in the 720 × 1280 design space). Anchors and pivot are fractions with (0, 0) at the bottom-left; lengths
/// are design pixels with y growing upwards. The object's transform places, turns and scales the rectangle:
/// its local position is the anchored position, the pivot's offset from the anchors' reference point, so
/// tweening the transform moves, scales and turns what is drawn and what is hit.
/// </summary>
/// <remarks>
/// The elements form trees under the first element above them; a tree's root is laid out in the design
/// space. Trees are drawn by ascending <see cref="SortOrder"/> (the later in the hierarchy on top among
/// equals), each parent before its children and children in sibling order; hit tests walk the same order
/// backwards (<see cref="UITree"/>). When <see cref="RaycastTarget"/> is set the element takes the presses
/// that land on it, so that nothing beneath receives them.
/// </remarks>
public class UIElement : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    internal int rootStamp;

    /// <summary>Bottom-left anchor, a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    /// <summary>Top-right anchor, a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    /// <summary>The point the element turns and scales about, a fraction of its own rectangle.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>The size beyond the span between the anchors, design pixels (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The pivot's offset from the anchors' reference point, design pixels, y up: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Orders whole trees: only a tree root's value counts. A higher order lies above all lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Children are drawn and hit only inside this element's rectangle (axis-aligned in the design space).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The element's size, design pixels, as laid out in its parent now.</summary>
    public Vector2 Size => UITree.Resolve(this).Size;

    /// <summary>
    /// Where the element lies now: the design-space box around its rectangle, origin top-left. Setting it
    /// places the element at that box of its parent's rectangle (pixels from the parent's top-left corner,
    /// y down), with the anchors and pivot at the top-left and no turn or scale assumed.
    /// </summary>
    public RectF Rect
    {
        get => UITree.Resolve(this).Bounds;
        set
        {
            anchorMin = anchorMax = new Vector2(0f, 1f);
            pivot = new Vector2(0f, 1f);
            sizeDelta = new Vector2(value.Width, value.Height);
            AnchoredPosition = new Vector2(value.X, -value.Y);
        }
    }

    /// <summary>Anchors, pivot, size and position in one call; anchors and pivot as fractions, lengths in design pixels (y up).</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent's rectangle, inset by the given margins (design pixels).</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>True when the design-space point falls on the element's rectangle as drawn now (turns and scales included).</summary>
    public bool ContainsPoint(Vector2 designPoint)
    {
        var g = UITree.Resolve(this);
        return g.Contains(designPoint);
    }

    /// <summary>The element's map from its local space (design pixels, y up, origin at the pivot) to the design space.</summary>
    public Affine2 LocalToDesign => UITree.Resolve(this).Matrix;

    protected internal override void OnEnable() => Scene.Events.Add(this);
    protected internal override void OnDisable() => Scene.Events.Remove(this);
}
