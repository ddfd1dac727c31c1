using System.Numerics;

namespace Plunge.Engine.UI;

/// <summary>One pointer's press, as the handlers see it. Positions are design-space pixels.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed control still counts as its click (false once something else took the drag).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel notches of a scroll event, positive away from the player (up) and to the right.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The control that took the press, or null when the press landed on nothing that reacts.</summary>
    public UIElement? PressTarget { get; internal set; }
}
