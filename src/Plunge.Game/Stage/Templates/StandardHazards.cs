using Plunge.Game.Gameplay;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>Lasers, the pendulum, and the physics pieces: loose bodies, bodiless shapes and joints.</summary>
internal static class StandardHazards
{
    public static void Register(PieceKinds kinds)
    {
        kinds.Add(new PieceKind(KindNames.Laser, "A ray-cast laser: warns, fires along its +x axis (mirrored with its chunk) until the first solid piece, rests, repeats. Kills the ball when the ball is first on the ray. Its beam, warning, start and impact effects are built with it.")
        {
            Fields =
            [
                FieldSchema.Number("startDelay", "From set-up to the first activation.", 1f, 0, 600, "s"),
                FieldSchema.Number("trailWarnDuration", "Length of the warning (the beam stub fading in).", 1.5f, 0, 600, "s"),
                FieldSchema.Number("duration", "Length of the firing.", 1f, 0, 600, "s"),
                FieldSchema.Number("cooldown", "Rest between a firing and the next activation; 0 or less fires once, for good.", 3f, -1, 600, "s"),
            ],
            IsDeadlyByNature = true,
        });
        kinds.Add(new PieceKind(KindNames.LaserCollider, "A fixed beam with a collider: fades in, kills while on, fades out, rests, repeats.")
        {
            Fields =
            [
                FieldSchema.Vector2("size", "Size of the beam picture and its box collider.", unit: "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax).AsRequired(),
                FieldSchema.Number("startDelay", "From enabling to the first activation.", 1f, 0, 600, "s"),
                FieldSchema.Number("duration", "Time the collider stays on.", 1f, 0, 600, "s"),
                FieldSchema.Number("trailEffectDuration", "Fade-in time; the collider switches on when it ends.", 0.1f, 0, 600, "s"),
                FieldSchema.Number("cooldown", "Rest; 0 or less activates once and stays on.", 3f, -1, 600, "s"),
                FieldSchema.Text("sprite", "Beam picture by name; the standard beam when left out."),
            ],
            DefaultTag = static _ => Constants.Tag.Trap,
            Rules = [LaserColliderKills, StandardPieces.PositiveSize("size")],
        });
        kinds.Add(new PieceKind(KindNames.Pendulum, "A deadly weight on a rope, swinging below a pivot one physics step at a time and tilting with the swing. The pivot is where the piece stands, its x mirrored: a piece at [a, b] swings about [-a, b], ropeLength below it at the bottom of the arc. Children swing with the weight.")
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
        });
        kinds.Add(new PieceKind(KindNames.Body, "A loose rigid body with one collider shape and a picture, moved by physics.")
        {
            Fields =
            [
                .. ShapeFields(),
                FieldSchema.Bool("isKinematic", "Moved only by code and tweens, not by forces."),
                FieldSchema.Number("mass", "Mass.", 1f, 0.001, 100000),
                FieldSchema.Number("gravityScale", "Factor on world gravity.", 1f, -100, 100),
                FieldSchema.Number("linearDamping", "Slows the body's motion.", 0f, 0, 1000),
                FieldSchema.Number("angularDamping", "Slows the body's turning.", 0.05f, 0, 1000),
                FieldSchema.Bool("fixedRotation", "The body never turns."),
            ],
            DefaultTag = static _ => Constants.Tag.InteractiveBlock,
            Rules = [ShapeRule],
        });
        kinds.Add(new PieceKind(KindNames.Shape, "A collider without a body, following its transform (a spike, a ramp, a deadly triangle), with a picture.")
        {
            Fields = ShapeFields(),
            Rules = [ShapeRule],
        });
        kinds.Add(Joint());
    }

    private static FieldSchema[] ShapeFields() =>
    [
        FieldSchema.Enum("shape", "The collider's shape.", ["box", "circle", "polygon"], "box"),
        FieldSchema.Vector2("size", "Box size.", Vec2.One, "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
        FieldSchema.Number("radius", "Circle radius.", 0.5f, 0.001, 1000, "world units"),
        FieldSchema.Points("points", "Polygon corners in the piece's own space, at least 3, convex.", unit: "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
        FieldSchema.Bool("isTrigger", "Reports the ball passing through instead of stopping it."),
        FieldSchema.Number("friction", "Surface friction.", 0.4f, 0, 100),
        FieldSchema.Number("bounciness", "Restitution: 0 is dead, 1 bounces back fully.", 0f, 0, 10),
        FieldSchema.Text("sprite", "Picture by name; a plain shape in the tag's colour when left out."),
    ];

    private static void ShapeRule(RuleContext ctx)
    {
        var s = ctx.Settings;
        string shape = s.EnumName("shape");
        if (shape == "polygon" && s.Points("points").Count < 3)
            ctx.Error("points", s.IsSet("points") ? $"a polygon needs at least 3 corners, has {s.Points("points").Count}" : "missing: a polygon needs its corners");
        foreach (var (field, owner) in new[] { ("size", "box"), ("radius", "circle"), ("points", "polygon") })
            if (shape != owner && s.IsSet(field)) ctx.Error(field, $"only applies to a {owner}; this shape is a {shape}");
        StandardPieces.PositiveSize("size")(ctx);
    }

    private static void LaserColliderKills(RuleContext ctx)
    {
        if (ctx.Settings.IsSet(CommonFields.Tag) && ctx.Settings.EnumName(CommonFields.Tag) != Constants.Tag.Trap)
            ctx.Error(CommonFields.Tag, $"must be {Constants.Tag.Trap}: the ball dies only on colliders tagged so");
    }

    private static PieceKind Joint()
    {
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
                FieldSchema.Vector2("anchorA", "Distance: the point on bodyA, in its own space.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Vector2("anchorB", "Distance: the point on bodyB, in its own space (ignored without bodyB: the joint's position is used).", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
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
                    if (!s.IsSet("jointType")) return;
                    string type = s.EnumName("jointType");
                    foreach (var (field, owner) in only)
                        if (owner != type && s.IsSet(field)) ctx.Error(field, $"only applies to a {owner} joint; this one is a {type} joint");
                    foreach (var field in new[] { "frequency", "dampingRatio" })
                        if (type == "hinge" && s.IsSet(field)) ctx.Error(field, "only applies to distance and weld joints; this one is a hinge joint");
                    if (s.Reference("bodyA") is { } a && a == s.Reference("bodyB"))
                        ctx.Error("bodyB", $"is the same body as bodyA (\"{a}\")");
                    if (s.IsSet("useLimits") && s.Bool("useLimits") && s.Number("lowerAngle") > s.Number("upperAngle"))
                        ctx.Error("lowerAngle", "must not be above upperAngle");
                },
            ],
        };
    }
}
