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

    private string? text = "";
    private long number;

    /// <summary>The text shown; after <see cref="SetNumber"/>, the number's digits (made into a string only when read).</summary>
    public string Text
    {
        get => text ??= number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        set
        {
            text = value;
            ShowsNumber = false;
        }
    }

    /// <summary>Whether the label shows <see cref="Number"/>, set by <see cref="SetNumber"/>: a renderer can draw its digits without a string.</summary>
    public bool ShowsNumber { get; private set; }

    /// <summary>The number shown, when <see cref="ShowsNumber"/>.</summary>
    public long Number => number;

    /// <summary>
    /// Shows a whole number in plain digits. Unlike setting <see cref="Text"/>, it makes no string: a score or
    /// a clock that changes every frame allocates nothing.
    /// </summary>
    public void SetNumber(long value)
    {
        if (ShowsNumber && value == number) return;
        number = value;
        ShowsNumber = true;
        text = null;
    }

    /// <summary>Font size in design pixels.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The colour of text outside colour tags; its alpha fades the whole label.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
}
