using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>
/// The pendulum's pictures: a deadly striped weight and a rope of chain links. They are drawn on demand,
/// the first time a pendulum is built into a scene.
/// </summary>
public static class PendulumArt
{
    public const string Weight = "PendulumWeight";
    public const string Rope = "PendulumRope";

    /// <summary>The weight is drawn 1 world unit across; the piece sizes it to its radius.</summary>
    private const int WeightSize = 128;

    /// <summary>One chain link, tiled along the rope: 0.1 wide and 0.2 long.</summary>
    private const int LinkWidth = 16, LinkLength = 32;
    private const float LinkPixelsPerUnit = 160f;

    /// <summary>Adds the pendulum's pictures to <paramref name="library"/> unless they are there already.</summary>
    public static void EnsureIn(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (library.Get(Weight) == null) library.Add(CreateWeight());
        if (library.Get(Rope) == null) library.Add(CreateRope());
    }

    public static Sprite CreateWeight()
    {
        var image = new Image(Weight, WeightSize, WeightSize);
        var c = new Canvas(image);
        var centre = new Vector2(WeightSize / 2f);
        c.FillCircle(centre, 62f, Trap.Darker(0.4f));
        c.FillCircle(centre, 57f, CanvasPaint.Linear(new Vector2(0, 8), new Vector2(0, 120), Trap.Lighter(0.15f), Trap.Darker(0.15f)));
        // Hazard stripes only over the ball itself.
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(CanvasShape.Stripes(centre, 45f, 36f, 14f), Ink.WithAlpha(0.55f));
        c.BlendMode = CanvasBlendMode.Over;
        c.FillCircle(centre, 12f, Trap.Darker(0.4f));
        c.FillEllipse(centre + new Vector2(-22, -26), new Vector2(14, 8), -35f, Color.White.WithAlpha(0.35f));
        return new Sprite(Weight, image, WeightSize);
    }

    public static Sprite CreateRope()
    {
        var image = new Image(Rope, LinkWidth, LinkLength);
        var c = new Canvas(image);
        var steel = Color.Lerp(Palette.Block, Ink, 0.35f);
        c.StrokeRoundedRect(3f, 1.5f, LinkWidth - 6f, LinkLength - 3f, 5f, 3f, steel);
        c.DrawLine(new Vector2(LinkWidth / 2f, 0f), new Vector2(LinkWidth / 2f, 4f), 3f, steel.Darker(0.2f));
        return new Sprite(Rope, image, LinkPixelsPerUnit);
    }
}
