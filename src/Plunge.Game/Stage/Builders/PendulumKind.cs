/*
 * Builds a swinging weight from the template's settings. The piece's own object is the weight: it
 * carries the collider and the Pendulum that moves it, while the two pictures hang below it as
 * inner objects and so follow the swing. The rope length feeds both the rope's picture and the
 * motion, and the radius both the weight's picture and the collider, so what is drawn agrees with
 * what is simulated.
 */
using System.Numerics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "pendulum" piece: a deadly weight on a rope, swinging below a pivot.</summary>
internal static class PendulumKind
{
    /// <summary>Drawing order of the pendulum's weight; its rope is drawn just behind it.</summary>
    public const int PendulumOrder = 5;

    public static PieceKind Schema() => new(KindNames.Pendulum, "A deadly weight on a rope, swinging below a pivot one physics step at a time and tilting with the swing. The pivot is where the piece stands, its x mirrored: a piece at [a, b] swings about [-a, b], ropeLength below it at the bottom of the arc. Children swing with the weight.")
    {
        Fields =
        [
            FieldSchema.Number("ropeLength", "Distance from the pivot to the object.", 9.81f, 0.01, 1000, "world units"),
            FieldSchema.Number("gravity", "g of the swing equation.", 0.81f, 0, 1000, "world units/s²"),
            FieldSchema.Number("initAngle", "Angle at the start; 0 is straight below the pivot.", 30f, -180, 180, "degrees"),
            FieldSchema.Number("initAngularVelocity", "Angular velocity at the start.", 0f, -3600, 3600, "degrees/s"),
            FieldSchema.Bool("isLocal", "Swing in the parent's space (true) or in world space.", true),
            FieldSchema.Text("sfxSwoosh", "Swoosh sound of the piece, by clip name."),
            FieldSchema.Number("weightRadius", "Radius of the weight's picture and its collider.", 0.4f, 0.01, 100, "world units"),
        ],
        DefaultTag = static _ => Constants.Tag.Trap,
    };

    /// <summary>The weight (picture and deadly collider) on the piece's object, a rope up to the pivot, and the swing.</summary>
    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        var library = ctx.Scene.Rendering.Library;
        // Must come before the two library lookups below, which expect the rope and weight
        // pictures to be there.
        PendulumArt.EnsureIn(library);
        float length = s.Number("ropeLength");
        float radius = s.Number("weightRadius");
        var go = ctx.Object;

        var rope = ctx.Scene.CreateObject("Rope", go.Transform);
        // The object's origin is the weight and the pivot lies straight above it in local space,
        // so the rope is centred halfway up. With the default length of 9.81 its middle is at
        // 4.905 and it spans y 0 to 9.81.
        rope.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        var ropeSprite = rope.AddComponent<SpriteRenderer>();
        ropeSprite.DrawMode = SpriteDrawMode.Tiled;
        ropeSprite.Sprite = library[PendulumArt.Rope];
        // Only the length is replaced. The width is read back from the renderer, so this has to
        // follow the sprite's assignment.
        ropeSprite.Size = new Vector2(ropeSprite.Size.X, length);
        ropeSprite.SortingOrder = PendulumOrder - 1;

        var weight = ctx.Scene.CreateObject("Weight", go.Transform);
        // The scale is the diameter: a radius of 0.4 gives 0.8. It is set on the inner object, not
        // on the piece, because scaling the piece would stretch the rope and the collider as well.
        weight.Transform.LocalScale = new Vector3(2f * radius, 2f * radius, 1f);
        var weightSprite = weight.AddComponent<SpriteRenderer>();
        weightSprite.Sprite = library[PendulumArt.Weight];
        weightSprite.SortingOrder = PendulumOrder;

        // Sits on the unscaled piece, so the radius is used as it is, in world units.
        go.AddComponent<CircleCollider2D>().Radius = radius;
        go.AddComponent(new Pendulum
        {
            RopeLength = length,
            Gravity = s.Number("gravity"),
            initAngle = s.Number("initAngle"),
            initAngularVelocity = s.Number("initAngularVelocity"),
            isLocal = s.Bool("isLocal"),
            sfxSwoosh = s.Text("sfxSwoosh"),
        });
    }
}
