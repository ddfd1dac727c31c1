using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Feel;

/// <summary>On a lock's collider: tells its look when the ball runs into it.</summary>
public sealed class LockContact : Component
{
    public LockLook? look;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Tag == Constants.Tag.Player || collision.OtherCollider.Tag == Constants.Tag.Player) look?.Refuse();
    }
}
