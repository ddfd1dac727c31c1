using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Trials;

/// <summary>
/// The ball's basket and deadly-piece rules for a chunk trial, for as long as the ball does not carry
/// them itself: a basket counts when the ball leaves its upper zone while inside the lower one, having
/// entered the upper zone first; a touch of a "Trap" or "Lock" piece kills.
/// </summary>
public sealed class StandInContactRules : Component
{
    public PlayerController? ball;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (ball == null || ball.State != PlayerState.Active) return;
        switch (other.Tag)
        {
            case Constants.Tag.BasketTop:
                if (ball.hitBot == 0) ball.hitTop = 1;
                break;
            case Constants.Tag.BasketBot:
                ball.hitBot = 1;
                break;
            case Constants.Tag.Trap:
                Kill(other);
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (ball == null) return;
        if (other.Tag == Constants.Tag.BasketTop)
        {
            if (ball.hitTop + ball.hitBot == 2)
            {
                ball.hitTop = ball.hitBot = 0;
                other.Transform.Parent?.GameObject.GetComponent<Basket>()?.Pop();
            }
            else ball.hitTop = 0;
        }
        else if (other.Tag == Constants.Tag.BasketBot) ball.hitBot = 0;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Tag is Constants.Tag.Trap or Constants.Tag.Lock) Kill(collision.Collider);
    }

    private void Kill(Collider2D by)
    {
        if (ball == null || ball.State == PlayerState.Dead) return;
        ball.Die(by.GameObject.GetComponentInParent<TrapGroup>());
    }
}
