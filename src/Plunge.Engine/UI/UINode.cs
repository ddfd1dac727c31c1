namespace Plunge.Engine.UI;

/// <summary>
/// One element as the last traversal found it: where it lies, its opacity (its panel groups' opacities
/// multiplied down the tree), whether presses may reach it, and the design-space box it is clipped to.
/// </summary>
public readonly record struct UINode(UIElement Element, UIGeometry Geometry, float Alpha, bool Interactable, bool BlocksRaycasts, RectF? Clip)
{
    /// <summary>True when a press at this design-space point lands on the element (clipping included, input flags not).</summary>
    public bool Contains(System.Numerics.Vector2 p) => (Clip is not { } c || c.Contains(p)) && Geometry.Contains(p);
}
