using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Cameras;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.Stage;
using Plunge.Game.UI;

namespace Plunge.Game.Gameplay;

// The rule book: what a contact means is decided by the other collider's tag alone.
public sealed partial class PlayerController
{
    /// <summary>Points within which, after one revival, the run may be revived again: up to the saved best and this far below it.</summary>
    public const int SecondRevivalWindow = 10;

    /// <summary>Share of the speed a wall bounce keeps.</summary>
    public const float BorderBounce = 0.8f;

    /// <summary>Seconds the rim takes to fade from red back to white after a touch.</summary>
    public const float RimFlashDuration = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (State != PlayerState.Active) return;
        string tag = other.Tag;
        if (tag == Constants.Tag.BasketTop)
        {
            // Already in the lower zone means coming up from below: that does not arm the basket.
            if (hitBot == 0) hitTop = 1;
        }
        if (tag == Constants.Tag.BasketBot) hitBot = 1;
        if (tag == Constants.Tag.InteractiveBlock) DismissHint(other);
        if (tag == Constants.Tag.ReverseGravity)
        {
            PickUp(other, Constants.TemplateName.EffectPop);
            StageManager?.ReverseGravity();
            Play(sfxItem);
        }
        if (tag == Constants.Tag.LuckySpin)
        {
            PickUp(other, Constants.TemplateName.EffectStar);
            StageManager?.ShowLuckySpin();
            Play(sfxItem);
        }
        if (tag == Constants.Tag.Star)
        {
            PickUp(other, Constants.TemplateName.EffectStarTiny);
            if (DataController.Instance is { } data)
            {
                data.Data.AddStars(1);
                // Saved now: a star must not be lost when the game is closed before the run's next save.
                data.SaveData();
            }
            UIController.Instance?.ShowStarsGain(1);
            Play(sfxStar);
        }
        if (tag == Constants.Tag.Trap) Die(other.GetComponentInParent<TrapGroup>());
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        string tag = other.Tag;
        if (tag == Constants.Tag.BasketTop)
        {
            // Leaving the upper zone while inside the lower one, having entered from above: through the basket.
            if (hitTop + hitBot == 2) Score(other);
            else hitTop = 0;
        }
        if (tag == Constants.Tag.BasketBot) hitBot = 0;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider;
        string tag = other.Tag;
        if (tag == Constants.Tag.BasketEdge)
        {
            // A rim touch spoils the swish, and the rim flashes red and fades back to white.
            isSwish = false;
            var rim = other.GetComponent<SpriteRenderer>();
            if (rim != null)
            {
                rim.KillTweens();
                rim.Color = Engine.Mathematics.Color.Red;
                rim.TweenColor(Engine.Mathematics.Color.White, RimFlashDuration);
            }
            Play(sfxHitBasketEdge);
        }
        if (tag is Constants.Tag.Trap or Constants.Tag.Lock) Die(other.GetComponentInParent<TrapGroup>());
        if (tag == Constants.Tag.Border)
        {
            // Reflect the velocity from before the contact was resolved, so the bounce does not depend on the solver.
            var v = new Vector2(oldVel.X, oldVel.Y);
            var n = collision.Normal;
            if (rigid2D != null) rigid2D.Velocity = (v - 2f * Vector2.Dot(v, n) * n) * BorderBounce;
            Play(sfxHitPlatform);
        }
        if (tag is Constants.Tag.NormalBlock or Constants.Tag.InteractiveBlock)
        {
            Play(sfxHitPlatform);
            if (tag == Constants.Tag.InteractiveBlock) DismissHint(other);
        }
    }

    /// <summary>
    /// The ball dies on a piece of chunk <paramref name="t"/>: it vanishes with a burst, the death delay
    /// starts when a revival is possible (always in the tutorial), otherwise the run ends at once.
    /// </summary>
    public void Die(TrapGroup? t)
    {
        // Already gone: a second deadly contact of the same step must not end the run twice.
        if (col2D != null && !col2D.Enabled && State == PlayerState.Dead) return;
        Destroy();
        var stage = StageManager;
        if (stage != null)
        {
            if (canBeRevived || !GlobalManager.IsTutDone)
            {
                var at = t != null ? t.GetRevivePoint() : new Vector2(Transform.Position.X, Transform.Position.Y);
                stage.PendDeath(at);
            }
            else stage.EndGame();
        }
        hopCount = swishCount = hitTop = hitBot = 0;
        eFire?.Stop();
        eSmoke?.Stop();
        hopSide = -1;
        isSwish = false;
        canBeRevived = false;
        FollowCameraController.Instance?.Shake();
        Play(sfxDie);
    }

    /// <summary>Through a basket: streak, statistics, points, and whether a death from here on may be revived.</summary>
    private void Score(Collider2D zone)
    {
        hitTop = hitBot = 0;
        var basket = zone.GetComponentInParent<Basket>();
        basket?.Pop();
        bool swish = isSwish;
        if (isSwish)
        {
            swishCount += 1;
            if (swishCount == 1) ShowEffect(-1);
            else if (swishCount == 2) ShowEffect(0);
            else ShowEffect(1);
            if (swishCount >= 2 && GlobalManager.IsVibrationOn) Scene.Device.Vibrate();
            CountSwish();
        }
        else
        {
            swishCount = 0;
            ShowEffect(-1);
        }
        Play(sfxScore);
        StageManager?.GainScore(swishCount, hopCount < 2);
        if (basket != null) Feel.FeelController.Instance?.PlayScore(basket, (hopCount < 2 ? 2 : 1) * (swishCount + 1), swish, swishCount);
        isSwish = true;
        hopCount = 0;

        // After one revival another is allowed only within a few points below the saved best (from before this run).
        int score = StageManager?.Score ?? 0;
        int best = DataController.Instance?.Data.BestScore ?? 0;
        canBeRevived = RevivedTimes switch
        {
            0 => true,
            1 => score <= best && score >= best - SecondRevivalWindow,
            _ => false,
        };
    }

    private void CountSwish()
    {
        var data = DataController.Instance;
        if (data == null) return;
        data.Stats.SwishCount += 1;
        if (data.Data.BallIDs.Contains(Gameplay.StageManager.SwishBall)) return;
        if (data.Stats.SwishCount >= Gameplay.StageManager.SwishesToUnlock)
        {
            data.Data.BallIDs.Add(Gameplay.StageManager.SwishBall);
            AssetController.Instance?.UnlockBall(Gameplay.StageManager.SwishBall);
            StageManager?.UpdateListUnlockedBalls(Gameplay.StageManager.SwishBall);
        }
        else AssetController.Instance?.UpdateBallUC(Gameplay.StageManager.SwishBall, data.Stats.SwishCount);
        data.SaveRecords();
    }

    /// <summary>Hides the item, with a burst of <paramref name="effect"/> where it was.</summary>
    private void PickUp(Collider2D item, string effect)
    {
        var go = item.GameObject;
        var at = go.Transform.Position;
        go.SetActive(false);
        var burst = Scene.Pool.Spawn(effect, EffectController.Instance?.Transform);
        if (burst != null) burst.Transform.Position = at;
    }

    /// <summary>The ball touched a piece of a chunk's hint: the hint goes and stays away while the chunk is in view.</summary>
    private static void DismissHint(Collider2D piece)
    {
        var chunk = piece.GetComponentInParent<TrapGroup>();
        if (chunk?.TutColliderIDs == null || chunk.TutID < 0 || !chunk.TutColliderIDs.Contains(piece.InstanceId)) return;
        chunk.DisableTut();
    }
}
