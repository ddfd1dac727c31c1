using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// A picture of a service panel, drawn in design space over the stage: its sprite stretched over its rect
/// (a sprite with borders is sliced, the borders keeping their pixel size), tinted, and turned about the
/// rect's centre. Presses pass through it.
/// </summary>
public sealed class PanelImage : UIElement, IOverlayDrawable
{
    public PanelImage() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours; its alpha fades the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Degrees, clockwise on the screen, about the rect's centre.</summary>
    public float Rotation { get; set; }
}
