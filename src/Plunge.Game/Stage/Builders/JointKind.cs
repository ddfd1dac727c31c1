/*
 * Declares and builds joints between two bodies, or between a body and the chunk. Build adds the
 * joint component to bodyA at once and records it in a table under the joint piece, where JointOf
 * finds it for other builders. Limits, motor, anchors and the connected body follow in a deferred
 * step, when bodyB has its Rigidbody2D. Without bodyB, a kinematic anchor body under the chunk
 * root takes its place.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "joint" piece: joins a body to another or to the chunk.</summary>
internal static class JointKind
{
    /// <summary>The joint each joint piece built, found again by the chunk root that lists the piece.</summary>
    private static readonly ConditionalWeakTable<GameObject, Joint2D> jointsByPiece = new();

    public static PieceKind Schema()
    {
        // Maps each field to the single joint type that may use it. Fields shared by two types,
        // frequency and dampingRatio, can't be listed here and are checked separately in the rule.
        var only = new Dictionary<string, string>
        {
            ["useLimits"] = "hinge", ["lowerAngle"] = "hinge", ["upperAngle"] = "hinge",
            ["useMotor"] = "hinge", ["motorSpeed"] = "hinge", ["maxMotorTorque"] = "hinge",
            ["anchorA"] = "distance", ["anchorB"] = "distance", ["distance"] = "distance", ["maxDistanceOnly"] = "distance",
        };
        return new PieceKind(KindNames.Joint, "Joins bodyA to bodyB (or to the chunk when bodyB is left out). A hinge or weld joint holds at the joint piece's own position; a distance joint keeps anchorA on bodyA and anchorB on bodyB (or the joint's position) apart.")
        {
            Fields =
            [
                FieldSchema.Enum("jointType", "hinge: turns about the point; distance: keeps a length; weld: holds fast.", ["hinge", "distance", "weld"]).AsRequired(),
                FieldSchema.Reference("bodyA", "The body that carries the joint.", ReferenceTarget.OfKind(KindNames.Body)).AsRequired(),
                FieldSchema.Reference("bodyB", "The body it is joined to; the chunk itself when left out.", ReferenceTarget.OfKind(KindNames.Body)),
                FieldSchema.Bool("collideConnected", "The two bodies still collide with each other."),
                FieldSchema.Bool("useLimits", "Hinge: keep the angle between the limits."),
                FieldSchema.Number("lowerAngle", "Hinge: lowest angle.", 0f, -360, 360, "degrees"),
                FieldSchema.Number("upperAngle", "Hinge: highest angle.", 0f, -360, 360, "degrees"),
                FieldSchema.Bool("useMotor", "Hinge: drive the turn."),
                FieldSchema.Number("motorSpeed", "Hinge: motor speed.", 0f, -36000, 36000, "degrees/s"),
                FieldSchema.Number("maxMotorTorque", "Hinge: the most torque the motor applies.", 10000f, 0, 1e9),
                FieldSchema.Vector2("anchorA", "Distance: the point on bodyA, in its own space.", Vector2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Vector2("anchorB", "Distance: the point on bodyB, in its own space (ignored without bodyB: the joint's position is used).", Vector2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Number("distance", "Distance: the length kept; the anchors' distance when built if left out.", null, 0.01, 1000, "world units"),
                FieldSchema.Bool("maxDistanceOnly", "Distance: a rope, slack when shorter."),
                FieldSchema.Number("frequency", "Distance and weld: softness, 0 for rigid.", 0f, 0, 1000, "Hz"),
                FieldSchema.Number("dampingRatio", "Distance and weld: damping of the softness.", 0f, 0, 1000),
            ],
            Rules =
            [
                ctx =>
                {
                    var s = ctx.Settings;
                    // Without a type there is nothing to compare the fields with, and the
                    // required-field check covers the gap.
                    if (!s.IsSet("jointType")) return;
                    string type = s.EnumName("jointType");
                    // Tests whether a field is set, not its value, so motorSpeed on a weld joint
                    // is an error even when it equals the default.
                    foreach (var (field, owner) in only)
                        if (owner != type && s.IsSet(field)) ctx.Error(field, $"only applies to a {owner} joint; this one is a {type} joint");
                    foreach (var field in new[] { "frequency", "dampingRatio" })
                        if (type == "hinge" && s.IsSet(field)) ctx.Error(field, "only applies to distance and weld joints; this one is a hinge joint");
                    // When both references are left out the pattern fails, so two missing bodies
                    // don't count as the same one.
                    if (s.Reference("bodyA") is { } a && a == s.Reference("bodyB"))
                        ctx.Error("bodyB", $"is the same body as bodyA (\"{a}\")");
                    // An unset angle counts as its default of 0: with limits on, a lowerAngle of
                    // 10 and no upperAngle is an error. Equal angles pass.
                    if (s.IsSet("useLimits") && s.Bool("useLimits") && s.Number("lowerAngle") > s.Number("upperAngle"))
                        ctx.Error("lowerAngle", "must not be above upperAngle");
                },
            ],
        };
    }

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // The schema requires bodyA, hence the null-forgiving mark. Its object must exist by now,
        // as the joint is added to it right away.
        var a = ctx.Reference("bodyA")!;
        // Read now and kept for the deferred step, so the joint holds at the place the piece had
        // when it was built.
        var here = ctx.Object.Transform.Position;
        // Made at once so that the chunk root's deferred wiring finds it; the other body's component may come later.
        Joint2D joint = s.EnumName("jointType") switch
        {
            "hinge" => a.AddComponent<HingeJoint2D>(),
            "distance" => a.AddComponent<DistanceJoint2D>(),
            _ => a.AddComponent<FixedJoint2D>(),
        };
        // The joint component sits on bodyA, not on the joint piece, so this entry is what leads
        // from the piece to its joint. The weak table doesn't keep the piece alive.
        jointsByPiece.AddOrUpdate(ctx.Object, joint);
        // Null when bodyB is given; the deferred step uses that to tell the two cases apart.
        var worldAnchor = ctx.Reference("bodyB") == null ? AnchorBody(ctx, here) : null;
        ctx.Defer(() =>
        {
            var b = worldAnchor ?? ctx.Reference("bodyB")?.GetComponent<Rigidbody2D>();
            switch (joint)
            {
                case HingeJoint2D hinge:
                    hinge.UseLimits = s.Bool("useLimits");
                    hinge.LowerAngle = s.Number("lowerAngle");
                    hinge.UpperAngle = s.Number("upperAngle");
                    hinge.UseMotor = s.Bool("useMotor");
                    hinge.MotorSpeed = s.Number("motorSpeed");
                    hinge.MaxMotorTorque = s.Number("maxMotorTorque");
                    HoldAt(hinge, a, b, here);
                    break;
                case DistanceJoint2D rod:
                    rod.Anchor = s.Vector2("anchorA");
                    // The anchor body stands at the joint's position, so its own origin is the
                    // point to hold. A set anchorB is ignored here.
                    rod.ConnectedAnchor = worldAnchor != null ? Vector2.Zero : s.Vector2("anchorB");
                    // This field has no default, so it is read only when set; otherwise the
                    // joint's own Distance is left alone.
                    if (s.IsSet("distance")) rod.Distance = s.Number("distance");
                    rod.MaxDistanceOnly = s.Bool("maxDistanceOnly");
                    rod.Frequency = s.Number("frequency");
                    rod.DampingRatio = s.Number("dampingRatio");
                    break;
                case FixedJoint2D weld:
                    weld.Frequency = s.Number("frequency");
                    weld.DampingRatio = s.Number("dampingRatio");
                    HoldAt(weld, a, b, here);
                    break;
            }
            joint.ConnectedBody = b;
            joint.EnableCollision = s.Bool("collideConnected");
        });
    }

    /// <summary>The joint the joint piece of this object built; null for any other object.</summary>
    public static Joint2D? JointOf(GameObject piece) => jointsByPiece.TryGetValue(piece, out var j) ? j : null;

    /// <summary>
    /// What a joint "to the chunk" holds on to: a kinematic body without colliders at the joint's place
    /// under the chunk root. A joint to the world itself would keep the world point it was first built
    /// at, and pull its pieces back there when the pooled chunk is reused further down the stage.
    /// </summary>
    private static Rigidbody2D AnchorBody(BuildContext ctx, Vector3 world)
    {
        var anchor = ctx.Scene.CreateObject(ctx.Object.Name + "Anchor", ctx.Root.Transform);
        // Set as a world position after parenting, so the anchor lands on the joint's place
        // wherever the chunk root stands.
        anchor.Transform.Position = world;
        var body = anchor.AddComponent<Rigidbody2D>();
        // Kinematic, so neither gravity nor the pull of the joined body moves it.
        body.IsKinematic = true;
        return body;
    }

    /// <summary>Anchors a joint at a world point, converted into each body's own space.</summary>
    private static void HoldAt(Joint2D joint, GameObject a, Rigidbody2D? b, Vector3 world)
    {
        // With bodyA at (2, 1), neither turned nor scaled, and the joint at (3, 1), the anchor
        // becomes (1, 0).
        var onA = a.Transform.InverseTransformPoint(world);
        joint.Anchor = new Vector2(onA.X, onA.Y);
        if (b == null) return;
        // The second body comes in as a parameter because Build assigns ConnectedBody after this
        // call.
        var onB = b.Transform.InverseTransformPoint(world);
        joint.ConnectedAnchor = new Vector2(onB.X, onB.Y);
    }
}
