using System.Numerics;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>
/// Scales its object from <see cref="scaleFrom"/> to <see cref="scaleTo"/> and back; or, reaching, just far
/// enough that <see cref="thisBlock"/> meets the far side of <see cref="reachTargetX"/> or the world x <see cref="reachPosX"/>.
/// </summary>
public class Zoomer : BaseTweener
{
    /// <summary>Local scale at the start of the motion.</summary>
    public Vector2 scaleFrom;

    /// <summary>Local scale at the end; worked out at start when reaching. A negative x asks to reach <see cref="reachPosX"/>.</summary>
    public Vector2 scaleTo;

    /// <summary>The block whose far side the zoomer stretches to.</summary>
    public Block? reachTargetX;

    /// <summary>World x to stretch to when <see cref="scaleTo"/>'s x is negative and no block is given, world units.</summary>
    public float reachPosX;

    /// <summary>The block the zoomer's scale stretches; its collider gives the ratio of world width to scale.</summary>
    public Block? thisBlock;

    /// <summary>World units of width per unit of local x scale; worked out when reaching.</summary>
    public float worldToScaleRatio;

    protected override void Start() => BuildAfterLayout();

    public override void Restart()
    {
        Transform.LocalScale = new Vector3(scaleFrom, 0f);
        base.Restart();
    }

    protected override void OnLayoutSettled()
    {
        // What a zoomer on a block itself should animate is not settled: it builds nothing.
        if (GetComponent<Block>() != null) return;

        var t = Transform;
        t.LocalScale = new Vector3(scaleFrom, 0f);
        if (reachTargetX != null)
        {
            if (Ratio() is { } ratio)
            {
                worldToScaleRatio = ratio;
                float distance = MathF.Abs(t.Position.X - reachTargetX.Transform.Position.X);
                float width = WidthOf(reachTargetX);
                // A target turned half round about z has its far side towards the zoomer.
                if (reachTargetX.Transform.LocalEulerAngles.Z == 180f) width = -width;
                scaleTo = new Vector2((distance + width) / ratio, t.LocalScale.Y);
            }
        }
        else if (scaleTo.X < 0f && Ratio() is { } ratio)
        {
            worldToScaleRatio = ratio;
            scaleTo = new Vector2(MathF.Abs(t.Position.X - reachPosX) / ratio, t.LocalScale.Y);
        }

        cachedTween = UsesSequence
            ? BuildSequence(Scale(scaleTo), () => Scale(scaleFrom))
            : BuildSingle(t.TweenScale(new Vector3(scaleTo, 0f), duration).SetRelative());
    }

    /// <summary>World width per unit of scale, or null (logged) when it cannot be known.</summary>
    private float? Ratio()
    {
        float scale = Transform.LocalScale.X;
        float ratio = thisBlock != null ? WidthOf(thisBlock) / scale : float.NaN;
        if (ratio > 0f && float.IsFinite(ratio)) return ratio;
        Scene.Log($"Zoomer on '{Name}': cannot reach without a block of some width at a scale other than 0; it keeps its scaleTo.");
        return null;
    }

    private static float WidthOf(Block block) => block.Col2D?.Bounds.Size.X ?? 0f;

    private Tween Scale(Vector2 to) => Transform.TweenScale(new Vector3(to, 0f), duration).SetEase(easeType);
}
