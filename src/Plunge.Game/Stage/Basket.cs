using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage;

/// <summary>The hoop the ball must fall through: its colliders, its picture, an optional lock it keeps closed, and an event when scored.</summary>
public class Basket : Component
{
    /// <summary>A parent whose name holds this word is shown and hidden with the basket.</summary>
    public const string WrapperWord = "Basket";

    /// <summary>Seconds the tutorial picture takes to fade out after the locked basket is scored.</summary>
    public const float TutPicFadeDuration = 0.5f;

    /// <summary>The basket's colliders: on when armed, off when popped.</summary>
    public Collider2D[] colliders = Array.Empty<Collider2D>();

    public SpriteRenderer? avatar;

    /// <summary>The lock block this basket keeps closed; null for an ordinary basket.</summary>
    public Block? Lock;

    /// <summary>A tutorial picture that fades out when the locked basket is scored.</summary>
    public SpriteRenderer? tutPic;

    /// <summary>Raised when the basket is scored.</summary>
    public event Action? OnPop;

    /// <summary>Raised when the basket is re-armed, so that what its pop changed in the chunk is put back.</summary>
    public event Action? OnArmed;

    protected override void OnEnable()
    {
        if (avatar != null) avatar.SortingOrder = 0;
    }

    /// <summary>Re-arms the basket: colliders on, lock closed, shown (with its wrapper).</summary>
    public virtual void SetUp()
    {
        foreach (var c in colliders) c.Enabled = true;
        Lock?.SetUp(BlockType.Lock);
        GameObject.SetActive(true);
        if (Wrapper is { } wrapper) wrapper.SetActive(true);
        OnArmed?.Invoke();
    }

    /// <summary>The basket has been scored: colliders off, a burst where it was, lock opened, hidden (with its wrapper), then <see cref="OnPop"/>.</summary>
    public virtual void Pop()
    {
        foreach (var c in colliders) c.Enabled = false;
        if (Scene.Pool.Spawn(Constants.TemplateName.EffectPop, EffectController.Instance?.Transform) is { } burst)
            burst.Transform.Position = Transform.Position;
        if (Lock != null)
        {
            Lock.Unblock();
            tutPic?.TweenFade(0f, TutPicFadeDuration);
        }
        GameObject.SetActive(false);
        if (Wrapper is { } wrapper) wrapper.SetActive(false);
        RaisePop();
    }

    protected void RaisePop() => OnPop?.Invoke();

    private GameObject? Wrapper =>
        Transform.Parent is { } p && p.GameObject.Name.Contains(WrapperWord, StringComparison.Ordinal) ? p.GameObject : null;
}
