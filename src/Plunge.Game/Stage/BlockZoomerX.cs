using System.Numerics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>
/// Stretches a block's sliced picture sideways to <see cref="zoomToX"/> and back, shifting the picture so
/// that it grows one way and keeping the picture's collider its size.
/// </summary>
public class BlockZoomerX : BaseTweener
{
    /// <summary>Picture width at the end of the motion (sequence shape), or the uniform relative scale (single shape), world units.</summary>
    public float zoomToX;

    /// <summary>The block whose picture stretches when <see cref="blockAvatar"/> is left out; the one on this object when none.</summary>
    public Block? block;

    /// <summary>The sliced picture whose width is animated; the block's when left out.</summary>
    public SpriteRenderer? blockAvatar;

    /// <summary>The collider kept the picture's size; the box on that block's picture when left out.</summary>
    public BoxCollider2D? blockAvatarCol2D;

    /// <summary>Shift of the picture per unit of width.</summary>
    public Vector2 posRatio = new(0.125f, 0f);

    /// <summary>Added to the picture's size to give the collider's, world units.</summary>
    public Vector2 additionalColliderSize = new(-0.04f, -0.04f);

    /// <summary>Local position of the picture at zero width, world units.</summary>
    public Vector2 initialPos = new(0.125f, 0f);

    /// <summary>Sign and factor of the shift: 1 grows towards +x, −1 towards −x.</summary>
    public float zoomDirection = 1f;

    private float zoomFromX;

    protected override void Start()
    {
        var source = block ?? GetComponent<Block>();
        blockAvatar ??= source?.Avatar;
        blockAvatarCol2D ??= source?.Avatar?.GetComponent<BoxCollider2D>();
        if (blockAvatar == null)
        {
            Scene.Log($"BlockZoomerX on '{Name}' has no block picture to stretch.");
            return;
        }
        zoomFromX = blockAvatar.Size.X;
        BuildAfterLayout();
    }

    public override void Restart()
    {
        UpdateAvatar();
        base.Restart();
    }

    /// <summary>Places the picture by its width and gives its collider the picture's size.</summary>
    public void UpdateAvatar()
    {
        if (blockAvatar == null) return;
        var size = blockAvatar.Size;
        float shift = zoomDirection * 2f * size.X;
        blockAvatar.Transform.LocalPosition = new Vector3(initialPos.X + shift * posRatio.X, initialPos.Y + shift * posRatio.Y, 0f);
        if (blockAvatarCol2D != null) blockAvatarCol2D.Size = size + additionalColliderSize;
    }

    protected override void OnLayoutSettled()
    {
        var avatar = blockAvatar!;
        float height = avatar.Size.Y;
        cachedTween = UsesSequence
            ? BuildSequence(Size(avatar, zoomToX, height), () => Size(avatar, zoomFromX, height))
            : BuildSingle(Transform.TweenScale(zoomToX, duration).SetRelative());
        cachedTween.OnUpdate(UpdateAvatar);
    }

    private Tween Size(SpriteRenderer avatar, float width, float height) =>
        avatar.TweenSize(new Vector2(width, height), duration).SetEase(easeType);
}
