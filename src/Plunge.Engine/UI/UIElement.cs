using Plunge.Engine.Core;

namespace Plunge.Engine.UI;

/// <summary>
/// A rectangle of the interface in the 720 × 1280 design space. When <see cref="RaycastTarget"/> is set it
/// takes the pointer presses that land on it, so that nothing beneath it receives them.
/// </summary>
public class UIElement : Component
{
    /// <summary>Where the element lies, design-space pixels, origin top-left.</summary>
    public RectF Rect { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Among elements of one sort order, the later in the hierarchy lies on top; a higher order lies above all lower ones.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Scene.Events.Add(this);
    protected internal override void OnDisable() => Scene.Events.Remove(this);
}
