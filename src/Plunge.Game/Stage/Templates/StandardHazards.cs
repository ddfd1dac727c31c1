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
            Rules = [LaserColliderKills, KindRules.PositiveSize("size")],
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
        kinds.Add(Builders.BodyKind.Schema());
        kinds.Add(Builders.ShapeKind.Schema());
        kinds.Add(Builders.JointKind.Schema());
    }

    private static void LaserColliderKills(RuleContext ctx)
    {
        if (ctx.Settings.IsSet(CommonFields.Tag) && ctx.Settings.EnumName(CommonFields.Tag) != Constants.Tag.Trap)
            ctx.Error(CommonFields.Tag, $"must be {Constants.Tag.Trap}: the ball dies only on colliders tagged so");
    }
}
