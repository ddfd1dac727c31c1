using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of tweened movers, the pendulum and the motion and layout helpers.</summary>
public static class MotionBuilders
{
    public static void Register(PieceKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.SetBuilder(KindNames.Pendulum, PendulumKind.Build);

        kinds.SetComponentBuilder(KindNames.Mover, ctx =>
            ctx.Object.AddComponent(Timed(ctx, new Mover { moveDelta = ctx.Settings.Vector2("moveDelta") })));
        kinds.SetComponentBuilder(KindNames.Spinner, ctx =>
        {
            var s = ctx.Settings;
            ctx.Object.AddComponent(Timed(ctx, new Spinner
            {
                isClockWise = s.Bool("isClockWise"),
                spinAngle = s.Number("spinAngle"),
                rotateMode = s.Enum<RotateMode>("rotateMode"),
                overrideStart = s.Bool("overrideStart"),
                overrideStartAngle = s.Number("overrideStartAngle"),
                overrideStartDuration = s.Number("overrideStartDuration"),
            }));
        });
        kinds.SetComponentBuilder(KindNames.Zoomer, ctx =>
        {
            var s = ctx.Settings;
            var zoomer = ctx.Object.AddComponent(Timed(ctx, new Zoomer
            {
                scaleFrom = s.Vector2("scaleFrom"),
                scaleTo = s.Vector2("scaleTo"),
                reachPosX = s.Number("reachPosX"),
            }));
            ctx.Defer(() =>
            {
                zoomer.reachTargetX = ctx.Reference("reachTargetX")?.GetComponent<Block>();
                zoomer.thisBlock = ctx.Reference("thisBlock")?.GetComponent<Block>();
            });
        });
        kinds.SetComponentBuilder(KindNames.BlockZoomerX, ctx =>
        {
            var s = ctx.Settings;
            var zoomer = ctx.Object.AddComponent(Timed(ctx, new BlockZoomerX
            {
                zoomToX = s.Number("zoomToX"),
                posRatio = s.Vector2("posRatio"),
                additionalColliderSize = s.Vector2("additionalColliderSize"),
                initialPos = s.Vector2("initialPos"),
                zoomDirection = s.Number("zoomDirection"),
            }));
            ctx.Defer(() => zoomer.block = (ctx.Reference("block") ?? ctx.Object).GetComponent<Block>());
        });

        kinds.SetComponentBuilder(KindNames.MovementMirrorer, ctx =>
        {
            var s = ctx.Settings;
            var mirrorer = ctx.Object.AddComponent(new MovementMirrorer
            {
                Follower = ctx.Reference("follower"),
                mirrorDirection = s.Int("mirrorDirection"),
                hasLimit = s.Bool("hasLimit"),
                minLimit = s.Vector2("minLimit"),
                maxLimit = s.Vector2("maxLimit"),
            });
            ctx.Defer(() => mirrorer.Rigid2D = BodyOf(ctx));
        });
        kinds.SetComponentBuilder(KindNames.RotationLimitor, ctx =>
        {
            var limitor = ctx.Object.AddComponent(new RotationLimitor { rotationLimit = ctx.Settings.Number("rotationLimit") });
            ctx.Defer(() => limitor.rigid2D = BodyOf(ctx));
        });
        kinds.SetComponentBuilder(KindNames.TargetFollower, ctx =>
            ctx.Object.AddComponent(new TargetFollower
            {
                target = ctx.Reference("target"),
                followDirection = ctx.Settings.Enum<Direction>("followDirection"),
            }));

        kinds.SetComponentBuilder(KindNames.BorderAligner, ctx =>
            ctx.Object.AddComponent(new BorderAligner { side = ctx.Settings.Enum<BorderAligner.Side>("side") }));
        kinds.SetComponentBuilder(KindNames.ScaleByScreen, ctx =>
            ctx.Object.AddComponent(new ScaleByScreen
            {
                scalePercentage = ctx.Settings.Number("scalePercentage"),
                screenWidthToScale = ctx.Settings.Number("screenWidthToScale"),
            }));
        kinds.SetComponentBuilder(KindNames.StageScreenController, ctx =>
            ctx.Object.AddComponent(new StageScreenController { fixedResolution = ctx.Settings.Vector2("fixedResolution") }));
        kinds.SetComponentBuilder(KindNames.Renamer, ctx =>
            ctx.Object.AddComponent(new Renamer
            {
                startIndex = ctx.Settings.Int("startIndex"),
                prefix = ctx.Settings.Text("prefix") ?? "",
                isDirty = ctx.Settings.Bool("isDirty"),
                children = [.. ctx.References("children")],
            }));
    }

    /// <summary>Fills in the timing every tweened mover shares.</summary>
    private static T Timed<T>(BuildContext ctx, T tweener) where T : BaseTweener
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

    /// <summary>The body the "rigidBody" field names, or the host piece's own.</summary>
    private static Rigidbody2D? BodyOf(BuildContext ctx) => (ctx.Reference("rigidBody") ?? ctx.Object).GetComponent<Rigidbody2D>();
}
