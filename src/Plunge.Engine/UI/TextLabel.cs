using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of interface text, vertically centred in its rectangle and aligned
/// left, centre or right within it; the transform's scale and turn apply to it like to any element. The text
/// may colour parts of itself with <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c>. Labels let presses through unless told otherwise.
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

    /// <summary>Font size in design pixels. Animate the transform's scale instead: each size is a font of its own.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The colour of text outside colour tags; its alpha fades the whole label.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A copy of the text drawn behind it, offset by <see cref="ShadowOffset"/>; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The shadow's offset, design pixels, y down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 3f);

    /// <summary>A box drawn behind the whole text (a text field's selection); clear for none.</summary>
    public Color HighlightColor { get; set; } = Color.Clear;

    /// <summary>Draws the text field's caret after the text.</summary>
    public bool CaretVisible { get; set; }
}
