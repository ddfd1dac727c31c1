using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Stage;

/// <summary>The hoop the ball must fall through: its colliders, its picture, an optional lock it keeps closed, and an event when scored.</summary>
public class Basket : Component
{
    /// <summary>The basket's colliders: on when armed, off when popped.</summary>
    public Collider2D[] colliders = Array.Empty<Collider2D>();

    public SpriteRenderer? avatar;

    /// <summary>The lock block this basket keeps closed; null for an ordinary basket.</summary>
    public Block? Lock;

    /// <summary>A tutorial picture that fades out when the locked basket is scored.</summary>
    public SpriteRenderer? tutPic;

    /// <summary>Raised when the basket is scored.</summary>
    public event Action? OnPop;

    /// <summary>Re-arms the basket.</summary>
    public virtual void SetUp()
    {
    }

    /// <summary>The basket has been scored.</summary>
    public virtual void Pop() => RaisePop();

    protected void RaisePop() => OnPop?.Invoke();
}
