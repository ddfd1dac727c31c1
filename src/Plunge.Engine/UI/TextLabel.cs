using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of interface text drawn over the stage, vertically centred in its
/// <see cref="UIElement.Rect"/> and aligned left, centre or right within it. The text may colour parts of
/// itself with <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c>. Labels let presses through unless told otherwise.
/// </summary>
public sealed class TextLabel : UIElement, IOverlayDrawable
{
    public enum TextAlign
    {
        Left,
        Center,
        Right,
    }

    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in design pixels.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The colour of text outside colour tags; its alpha fades the whole label.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
}
