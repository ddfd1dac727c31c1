/*
 * Turns the ball's contact callbacks into scores and deaths, using the hitTop and hitBot flags
 * kept on the ball itself. Entering a basket's zones sets the flags, and leaving the upper zone
 * decides whether the pass counted. Deaths go through Kill, which leaves the group in KilledIn for
 * PracticeStage to pick the revive point.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Practice;

/// <summary>
/// The few contact rules a practice stage needs on the ball: passing a basket from above scores it and
/// pops it; a deadly piece kills.
/// </summary>
internal sealed class PracticeRules : Component
{
    public int Baskets;
    public int Swishes;
    public TrapGroup? KilledIn;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var ball = PlayerController.Instance;
        if (ball == null || ball.State != PlayerState.Active) return;
        string tag = other.Tag;
        // A ball rising from below sets hitBot first, so hitTop stays 0 and the sum on leaving the
        // top is 1: no score.
        if (tag == Constants.Tag.BasketTop && ball.hitBot == 0) ball.hitTop = 1;
        if (tag == Constants.Tag.BasketBot) ball.hitBot = 1;
        if (tag == Constants.Tag.Trap) Kill(ball, other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var ball = PlayerController.Instance;
        if (ball == null) return;
        string tag = other.Tag;
        if (tag == Constants.Tag.BasketTop)
        {
            if (ball.hitTop + ball.hitBot == 2)
            {
                ball.hitTop = ball.hitBot = 0;
                other.Transform.Parent?.GameObject.GetComponent<Basket>()?.Pop();
                Baskets++;
                if (ball.isSwish) Swishes++;
                // Reset only after the swish is counted, so the next basket starts clean.
                ball.isSwish = true;
                ball.hopCount = 0;
            }
            else ball.hitTop = 0;
        }
        if (tag == Constants.Tag.BasketBot) ball.hitBot = 0;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var ball = PlayerController.Instance;
        // A dead ball's further contacts must not overwrite KilledIn.
        if (ball == null || ball.State == PlayerState.Dead) return;
        string tag = collision.Collider.Tag;
        if (tag == Constants.Tag.Trap || tag == Constants.Tag.Lock) Kill(ball, collision.Collider);
    }

    private void Kill(PlayerController ball, Collider2D by)
    {
        // Null when the piece has no TrapGroup above it; PracticeStage then picks a chunk by
        // height.
        KilledIn = by.GetComponentInParent<TrapGroup>();
        ball.Die(KilledIn);
    }
}
