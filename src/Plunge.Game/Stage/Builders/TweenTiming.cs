using Plunge.Engine.Tweening;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The timing that the tweened movers (mover, spinner, zoomer, blockZoomerX) share: its fields and how it is built.</summary>
internal static class TweenTiming
{
    public const string Tweened = "Tweened: stopped at a chunk reset and restarted 0.2 s later when its piece is listed in the root's tweeners.";

    // Spelled as the tween library's members, first letter lowered, so that they parse into its enums.
    public static readonly IReadOnlyList<string> LoopModes = ["restart", "yoyo", "incremental"];
    public static readonly IReadOnlyList<string> Eases =
    [
        "linear",
        .. new[] { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Elastic", "Back", "Bounce" }
            .SelectMany(curve => new[] { "in" + curve, "out" + curve, "inOut" + curve }),
        "flash", "inFlash", "outFlash", "inOutFlash",
    ];

    /// <summary>The timing every tweened mover shares.</summary>
    public static FieldSchema[] Fields() =>
    [
        FieldSchema.Number("duration", "Duration of one motion (one direction).", 4f, 0, 600, "s"),
        FieldSchema.Int("loopCount", "Number of loops; −1 is endless.", -1, -1, 100000),
        FieldSchema.Enum("loopType", "restart: replay from the start; yoyo: every second loop backwards; incremental: keep adding the change.", LoopModes, "yoyo"),
        FieldSchema.Number("startDelay", "Gap before the motion: once, or before every loop when loopDelay is above 0.", 0f, 0, 600, "s"),
        FieldSchema.Number("loopDelay", "Gap before each motion; above 0 the motion is a looping sequence of gaps and motions, 0 or less a single looping tween.", 0.01f, -1, 600, "s"),
        FieldSchema.Enum("easeType", "Ease of the motion (a spinner's forward turn is always linear).", Eases, "inOutQuad"),
        FieldSchema.Bool("ignoreTimeScale", "Run on real time: keeps moving while the game is paused."),
    ];

    /// <summary>Fills in the timing every tweened mover shares.</summary>
    public static T Timed<T>(BuildContext ctx, T tweener) where T : BaseTweener
    {
        var s = ctx.Settings;
        tweener.duration = s.Number("duration");
        tweener.loopCount = s.Int("loopCount");
        tweener.loopType = s.Enum<LoopMode>("loopType");
        tweener.startDelay = s.Number("startDelay");
        tweener.loopDelay = s.Number("loopDelay");
        tweener.easeType = s.Enum<Ease>("easeType");
        tweener.ignoreTimeScale = s.Bool("ignoreTimeScale");
        return tweener;
    }
}
