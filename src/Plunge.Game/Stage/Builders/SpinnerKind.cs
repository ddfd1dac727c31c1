/*
 * Describes and builds the component that turns a piece about z. The template's rotateMode text is
 * checked against RotateModes by the schema and parsed into the tween library's enum by Build, so
 * the list and the enum must stay in step.
 */
using Plunge.Engine.Tweening;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "spinner" component: turns its piece and back, or round and round.</summary>
internal static class SpinnerKind
{
    // Spelled as the tween library's members, first letter lowered, so that they parse into its enums.
    private static readonly IReadOnlyList<string> RotateModes = ["fast", "fastBeyond360", "worldAxisAdd", "localAxisAdd"];

    /// <summary>
    /// The defaults belong together: fastBeyond360 counts 360 as a full turn, whereas the shortest
    /// way from 0 to 360 is no turn. The shared timing fields come last and are needed by
    /// TweenTiming.Timed.
    /// </summary>
    public static ComponentKind Schema() => new(KindNames.Spinner, $"Turns its piece about z by spinAngle and back (or round and round with loopType restart). {TweenTiming.Tweened}")
    {
        Fields =
        [
            FieldSchema.Bool("isClockWise", "Turn clockwise (towards negative angles)."),
            FieldSchema.Number("spinAngle", "Size of the turn.", 360f, -36000, 36000, "degrees"),
            FieldSchema.Enum("rotateMode", "How the angles are interpolated: fast (shortest way), fastBeyond360 (a change of 360 is a full turn), worldAxisAdd, localAxisAdd.", RotateModes, "fastBeyond360"),
            FieldSchema.Bool("overrideStart", "Begin with a one-off opening turn to spinAngle, then swing between spinAngle and overrideStartAngle."),
            FieldSchema.Number("overrideStartAngle", "End angle of the motion after the opening turn.", 0f, -36000, 36000, "degrees"),
            FieldSchema.Number("overrideStartDuration", "Duration of the opening turn.", 0f, 0, 600, "s"),
            .. TweenTiming.Fields(),
        ],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // Timed receives the filled-in Spinner before it is added to the object. Direction and
        // angle are handed on separately: spinAngle may itself be negative, and its sign is not
        // combined with isClockWise here.
        ctx.Object.AddComponent(TweenTiming.Timed(ctx, new Spinner
        {
            isClockWise = s.Bool("isClockWise"),
            spinAngle = s.Number("spinAngle"),
            rotateMode = s.Enum<RotateMode>("rotateMode"),
            overrideStart = s.Bool("overrideStart"),
            overrideStartAngle = s.Number("overrideStartAngle"),
            overrideStartDuration = s.Number("overrideStartDuration"),
        }));
    }
}
