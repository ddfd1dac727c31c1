using Plunge.Engine.UI;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>The behaviours a template attaches to pieces: the tweened movers and the motion and layout helpers.</summary>
internal static class StandardComponents
{
    private const string Tweened = "Tweened: stopped at a chunk reset and restarted 0.2 s later when its piece is listed in the root's tweeners.";

    // Spelled as the tween library's members, first letter lowered, so that they parse into its enums.
    public static readonly IReadOnlyList<string> LoopModes = ["restart", "yoyo", "incremental"];
    public static readonly IReadOnlyList<string> RotateModes = ["fast", "fastBeyond360", "worldAxisAdd", "localAxisAdd"];
    public static readonly IReadOnlyList<string> Eases =
    [
        "linear",
        .. new[] { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Elastic", "Back", "Bounce" }
            .SelectMany(curve => new[] { "in" + curve, "out" + curve, "inOut" + curve }),
        "flash", "inFlash", "outFlash", "inOutFlash",
    ];

    public static void Register(PieceKinds kinds)
    {
        kinds.Add(new ComponentKind(KindNames.Mover, $"Slides its piece by moveDelta and back. {Tweened}")
        {
            Fields = [FieldSchema.Vector2("moveDelta", "The offset of the motion, in the parent's space.", unit: "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax).AsRequired(), .. TweenFields()],
        });
        kinds.Add(new ComponentKind(KindNames.Spinner, $"Turns its piece about z by spinAngle and back (or round and round with loopType restart). {Tweened}")
        {
            Fields =
            [
                FieldSchema.Bool("isClockWise", "Turn clockwise (towards negative angles)."),
                FieldSchema.Number("spinAngle", "Size of the turn.", 360f, -36000, 36000, "degrees"),
                FieldSchema.Enum("rotateMode", "How the angles are interpolated: fast (shortest way), fastBeyond360 (a change of 360 is a full turn), worldAxisAdd, localAxisAdd.", RotateModes, "fastBeyond360"),
                FieldSchema.Bool("overrideStart", "Begin with a one-off opening turn to spinAngle, then swing between spinAngle and overrideStartAngle."),
                FieldSchema.Number("overrideStartAngle", "End angle of the motion after the opening turn.", 0f, -36000, 36000, "degrees"),
                FieldSchema.Number("overrideStartDuration", "Duration of the opening turn.", 0f, 0, 600, "s"),
                .. TweenFields(),
            ],
        });
        kinds.Add(new ComponentKind(KindNames.Zoomer, $"Scales its piece from scaleFrom to scaleTo and back, or just far enough to reach a block or a world x. {Tweened}")
        {
            Fields =
            [
                FieldSchema.Vector2("scaleFrom", "Local scale at the start of the motion.", min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax).AsRequired(),
                FieldSchema.Vector2("scaleTo", "Local scale at the end; replaced at start when reaching; a negative x asks to reach reachPosX.", min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax).AsRequired(),
                FieldSchema.Reference("reachTargetX", "A block whose far side the zoomer stretches to.", ReferenceTarget.OfKind(KindNames.Block)),
                FieldSchema.Number("reachPosX", "World x to stretch to when scaleTo's x is negative and no block is given.", 0f, -1000, 1000, "world units"),
                FieldSchema.Reference("thisBlock", "The block the zoomer's scale stretches (inside the zoomer's piece); its collider gives the ratio of world width to scale. Needed when reaching.", ReferenceTarget.OfKind(KindNames.Block)),
                .. TweenFields(),
            ],
            Rules = [ZoomerReach],
        });
        kinds.Add(new ComponentKind(KindNames.BlockZoomerX, $"Stretches a block's sliced picture sideways to zoomToX and back, keeping the block's collider the picture's size. {Tweened}")
        {
            Fields =
            [
                FieldSchema.Reference("block", "The block whose picture and collider stretch.", ReferenceTarget.OfKind(KindNames.Block, KindNames.Lock)) with { DefaultNote = "the host piece, which must then be a block or lock" },
                FieldSchema.Number("zoomToX", "Picture width at the end of the motion (with loopDelay ≤ 0: a uniform relative scale of the piece).", 0f, -1000, 1000, "world units"),
                FieldSchema.Vector2("posRatio", "Shift of the picture per unit of width.", new Vec2(0.125f, 0f), min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax),
                FieldSchema.Vector2("additionalColliderSize", "Added to the picture's size to give the collider's.", new Vec2(-0.04f, -0.04f), "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Vector2("initialPos", "Local position of the picture at zero width.", new Vec2(0.125f, 0f), "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Number("zoomDirection", "Sign and factor of the shift: 1 grows towards +x, −1 towards −x.", 1f, -10, 10),
                .. TweenFields(),
            ],
            Rules = [BlockOrHostBlock],
        });
        kinds.Add(new ComponentKind(KindNames.MovementMirrorer, "Links two physics pieces: the one the ball struck last leads, and the other copies its movement, mirrored.")
        {
            Fields =
            [
                FieldSchema.Reference("follower", "The linked piece; it normally carries a movementMirrorer naming this piece.").AsRequired(),
                FieldSchema.Reference("rigidBody", "This piece's body, whose velocity is cleared when it becomes the follower.", ReferenceTarget.OfKind(KindNames.Body)) with { DefaultNote = "the host piece, when it is a body" },
                FieldSchema.Int("mirrorDirection", "Factor on the leader's movement: −1 mirrors, 1 copies.", -1, -1, 1),
                FieldSchema.Bool("hasLimit", "Keep the piece's local position within minLimit and maxLimit."),
                FieldSchema.Vector2("minLimit", "Lowest local x and y.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
                FieldSchema.Vector2("maxLimit", "Highest local x and y.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
            ],
        });
        kinds.Add(new ComponentKind(KindNames.RotationLimitor, "Caps how fast a physics piece may spin.")
        {
            Fields =
            [
                FieldSchema.Number("rotationLimit", "The highest angular speed either way.", 360f, 0, 36000, "degrees/s"),
                FieldSchema.Reference("rigidBody", "The body to cap.", ReferenceTarget.OfKind(KindNames.Body)) with { DefaultNote = "the host piece, when it is a body" },
            ],
        });
        kinds.Add(new ComponentKind(KindNames.TargetFollower, "Keeps its piece level with another on one or both axes, every frame.")
        {
            Fields =
            [
                FieldSchema.Reference("target", "The piece to follow; nothing happens without one."),
                FieldSchema.Enum<Gameplay.Direction>("followDirection", "horizontal: copy x; vertical: copy y; both.", Gameplay.Direction.Horizontal),
            ],
        });
        kinds.Add(new ComponentKind(KindNames.BorderAligner, "Settings only; no run-time behaviour.")
        {
            Fields = [FieldSchema.Enum("side", "The stage side the piece belongs to.", ["left", "right"], "left")],
        });
        kinds.Add(new ComponentKind(KindNames.ScaleByScreen, "Settings only; no run-time behaviour.")
        {
            Fields =
            [
                FieldSchema.Number("scalePercentage", "Scale at the reference width.", 100f, 0, 10000, "%"),
                FieldSchema.Number("screenWidthToScale", "The reference screen width.", DesignSpace.Width, 1, 100000, "pixels"),
            ],
        });
        kinds.Add(new ComponentKind(KindNames.StageScreenController, "Settings only; no run-time behaviour.")
        {
            Fields = [FieldSchema.Vector2("fixedResolution", "The design resolution.", new Vec2(DesignSpace.Width, DesignSpace.Height), "pixels", min: FieldRanges.ResolutionMin, max: FieldRanges.ResolutionMax)],
        });
        kinds.Add(new ComponentKind(KindNames.Renamer, "A template-editing tool: settings only, no run-time behaviour.")
        {
            Fields =
            [
                FieldSchema.Int("startIndex", "First number given.", 0, 0, 100000),
                FieldSchema.Text("prefix", "Text put before the number.", ""),
                FieldSchema.Bool("isDirty", "The names need renewing."),
                FieldSchema.References("children", "The pieces to rename."),
            ],
        });
        kinds.Add(Builders.BasketEditorKind.Schema());
    }

    /// <summary>The timing every tweened mover shares.</summary>
    private static FieldSchema[] TweenFields() =>
    [
        FieldSchema.Number("duration", "Duration of one motion (one direction).", 4f, 0, 600, "s"),
        FieldSchema.Int("loopCount", "Number of loops; −1 is endless.", -1, -1, 100000),
        FieldSchema.Enum("loopType", "restart: replay from the start; yoyo: every second loop backwards; incremental: keep adding the change.", LoopModes, "yoyo"),
        FieldSchema.Number("startDelay", "Gap before the motion: once, or before every loop when loopDelay is above 0.", 0f, 0, 600, "s"),
        FieldSchema.Number("loopDelay", "Gap before each motion; above 0 the motion is a looping sequence of gaps and motions, 0 or less a single looping tween.", 0.01f, -1, 600, "s"),
        FieldSchema.Enum("easeType", "Ease of the motion (a spinner's forward turn is always linear).", Eases, "inOutQuad"),
        FieldSchema.Bool("ignoreTimeScale", "Run on real time: keeps moving while the game is paused."),
    ];

    private static void BlockOrHostBlock(RuleContext ctx)
    {
        if (!ctx.Settings.IsSet("block") && ctx.Piece.Kind is not (KindNames.Block or KindNames.Lock))
            ctx.Error("block", $"missing: a blockZoomerX on a {ctx.Piece.Kind} needs the block it stretches");
    }

    private static void ZoomerReach(RuleContext ctx)
    {
        var s = ctx.Settings;
        bool reaches = s.IsSet("reachTargetX") || (s.IsSet("scaleTo") && s.Vector2("scaleTo").X < 0);
        if (reaches && !s.IsSet("thisBlock"))
            ctx.Error("thisBlock", "missing: a zoomer that reaches for a block or a position needs the block it stretches");
    }
}
