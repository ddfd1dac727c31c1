/*
 * Declares and builds a physics body. The schema joins the fields and rule of ShapeKind with the
 * settings of the rigid body, and Build reads both groups from the same settings: it fills a
 * Rigidbody2D here and leaves the collider to ShapeKind.AddShape.
 */
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "body" piece: a loose rigid body with one collider shape and a picture.</summary>
internal static class BodyKind
{
    public static PieceKind Schema() => new(KindNames.Body, "A loose rigid body with one collider shape and a picture, moved by physics.")
    {
        Fields =
        [
            .. ShapeKind.Fields(),
            FieldSchema.Bool("isKinematic", "Moved only by code and tweens, not by forces."),
            FieldSchema.Number("mass", "Mass.", 1f, 0.001, 100000),
            FieldSchema.Number("gravityScale", "Factor on world gravity.", 1f, -100, 100),
            FieldSchema.Number("linearDamping", "Slows the body's motion.", 0f, 0, 1000),
            FieldSchema.Number("angularDamping", "Slows the body's turning.", 0.05f, 0, 1000),
            FieldSchema.Bool("fixedRotation", "The body never turns."),
        ],
        DefaultTag = static _ => Constants.Tag.InteractiveBlock,
        Rules = [ShapeKind.Rule],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // The body must sit on the piece's own object: a joint piece that names this one as bodyB
        // looks for the Rigidbody2D there.
        var body = ctx.Object.AddComponent<Rigidbody2D>();
        body.IsKinematic = s.Bool("isKinematic");
        body.Mass = s.Number("mass");
        body.GravityScale = s.Number("gravityScale");
        body.LinearDamping = s.Number("linearDamping");
        body.AngularDamping = s.Number("angularDamping");
        body.FixedRotation = s.Bool("fixedRotation");
        // Takes its values from the fields spliced in from ShapeKind, so those must stay in the
        // schema.
        ShapeKind.AddShape(ctx);
    }
}
