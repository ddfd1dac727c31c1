using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Feel;

/// <summary>
/// The ball's death, sold: a large burst in the skin's main colour, a brief flash of the view and a few
/// frames of hit-stop (both left out when motion is reduced). It plays when the ball turns dead.
/// </summary>
public sealed class DeathMoment : Component
{
    public PlayerController? ball;

    /// <summary>Shards, dots and the shock ring, tinted to the skin when they burst.</summary>
    public ParticleSystem? shards, dots, ring;

    /// <summary>A sprite over the whole view, clear until a flash.</summary>
    public SpriteRenderer? flash;

    public HitStop? hitStop;

    /// <summary>Opacity the flash starts at, and real seconds it takes to clear.</summary>
    public float flashAlpha = 0.45f, flashSeconds = 0.16f;

    /// <summary>Real seconds of hit-stop a death holds game time for.</summary>
    public const float HitStopSeconds = 0.07f;

    public float hitStopSeconds = HitStopSeconds;

    private readonly SkinColours colours = new();

    /// <summary>The colours each death may take, worked out before play.</summary>
    public SkinColours Colours => colours;
    private PlayerState last = PlayerState.Wait;
    private float flashAge = float.PositiveInfinity;

    /// <summary>How many deaths have played, for checks.</summary>
    public int Played { get; private set; }

    protected override void LateUpdate()
    {
        if (ball != null)
        {
            var now = ball.State;
            if (now == PlayerState.Dead && last != PlayerState.Dead) Play(ball.Transform.Position, colours.MainColour(ball.avatar?.Sprite));
            last = now;
        }
        if (flash == null) return;
        flashAge += Scene.Time.UnscaledDeltaTime;
        float a = flashAge < flashSeconds ? flashAlpha * (1f - flashAge / flashSeconds) : 0f;
        flash.Enabled = a > 0f;
        flash.Color = flash.Color.WithAlpha(a);
    }

    public void Play(Vector3 at, Engine.Mathematics.Color colour)
    {
        Played++;
        Emit(shards, at, colour, 0.15f);
        Emit(dots, at, colour, 0.5f);
        Emit(ring, at, colour, 0.4f);
        if (!FeelController.FullMotion) return;
        flashAge = 0f;
        if (flash != null) flash.Color = Engine.Mathematics.Color.Lerp(Engine.Mathematics.Color.White, colour, 0.25f).WithAlpha(flashAlpha);
        hitStop?.Stop(hitStopSeconds);
    }

    private static void Emit(ParticleSystem? ps, Vector3 at, Engine.Mathematics.Color colour, float lighten)
    {
        if (ps == null) return;
        ps.Transform.Position = at;
        ps.StartColor = colour;
        ps.StartColorAlt = Engine.Mathematics.Color.Lerp(colour, Engine.Mathematics.Color.White, lighten);
        ps.EndColor = colour.WithAlpha(0f);
        ps.Emit(ps.Bursts.Count > 0 ? ps.Bursts[0].Count : 1);
    }
}
