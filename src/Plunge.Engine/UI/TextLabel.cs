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

    private string? text = "";
    private long number;
    private string numberPrefix = "";

    /// <summary>The text shown; after <see cref="SetNumber"/>, the prefix and the number's digits (made into a string only when read).</summary>
    public string Text
    {
        get => text ??= numberPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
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

    /// <summary>The fixed text drawn before <see cref="Number"/>, when <see cref="ShowsNumber"/>; empty for none.</summary>
    public string NumberPrefix => numberPrefix;

    /// <summary>
    /// Shows a whole number in plain digits. Unlike setting <see cref="Text"/>, it makes no string: a score or
    /// a clock that changes every frame allocates nothing.
    /// </summary>
    public void SetNumber(long value) => SetNumber(value, "");

    /// <summary>Shows a fixed prefix (plain text, no colour tags) and a whole number after it, making no string.</summary>
    public void SetNumber(long value, string prefix)
    {
        prefix ??= "";
        if (ShowsNumber && value == number && ReferenceEquals(prefix, numberPrefix)) return;
        number = value;
        numberPrefix = prefix;
        ShowsNumber = true;
        text = null;
    }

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
