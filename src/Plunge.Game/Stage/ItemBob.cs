using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>Bobs an item's picture gently up and down while the item is out, so that it catches the eye.</summary>
public sealed class ItemBob : Component
{
    /// <summary>Height of the bob above the rest position, world units.</summary>
    public float height = 0.06f;

    /// <summary>Seconds of one way up (or down).</summary>
    public float duration = 0.6f;

    private Tween bob;

    protected override void OnEnable()
    {
        Transform.LocalPosition = Vector3.Zero;
        bob = Transform.TweenLocalMoveY(height, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable() => bob.Kill();
}
