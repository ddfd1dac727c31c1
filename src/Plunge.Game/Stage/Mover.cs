using System.Numerics;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>Slides its object by <see cref="moveDelta"/> and back, in its parent's space.</summary>
public class Mover : BaseTweener
{
    /// <summary>Offset of the motion, world units in the parent's space.</summary>
    public Vector2 moveDelta;

    protected override void Start()
    {
        var delta = new Vector3(moveDelta, 0f);
        // Relative moves capture where they start, so a restarted mover returns to its first position.
        cachedTween = UsesSequence
            ? BuildSequence(Move(delta), () => Move(-delta))
            : BuildSingle(Transform.TweenLocalMove(delta, duration).SetRelative());
    }

    private Tween Move(Vector3 by) => Transform.TweenLocalMove(by, duration).SetRelative().SetEase(easeType);
}
