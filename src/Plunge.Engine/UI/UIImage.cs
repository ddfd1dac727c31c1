using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.UI;

/// <summary>
/// A picture of the interface filling its rectangle: stretched, nine-sliced (corners keep their size), or
/// filled by an amount from one side or round the centre, for bars and countdown rings. Without a sprite
/// it fills its rectangle with its colour. It takes presses unless told otherwise.
/// </summary>
public sealed class UIImage : UIElement, IOverlayDrawable
{
    public enum ImageType
    {
        /// <summary>The sprite stretched over the rectangle.</summary>
        Simple,

        /// <summary>Nine-slice by the sprite's borders: corners keep their size, edges and middle stretch.</summary>
        Sliced,

        /// <summary>Only <see cref="FillAmount"/> of the picture, as <see cref="Method"/> cuts it.</summary>
        Filled,
    }

    public enum FillMethod
    {
        /// <summary>From the left (origin 0) or the right (origin 1).</summary>
        Horizontal,

        /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
        Vertical,

        /// <summary>A sweep round the centre starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
        Radial360,
    }

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint; its alpha multiplies the opacity the panel groups above give.</summary>
    public Color Color { get; set; } = Color.White;

    public ImageType Type { get; set; }

    public FillMethod Method { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled picture shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where a fill starts: see <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>A radial fill sweeps clockwise from its origin (otherwise anticlockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>A simple picture keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Design pixels per sprite pixel for the slicing borders.</summary>
    public float BorderScale { get; set; } = 1f;
}
