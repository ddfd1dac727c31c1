using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Feel;

/// <summary>
/// Faint streaks rushing up the view while the ball falls fast, thicker and brighter the faster it goes.
/// The lines are made once and reused; they hang from the camera.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Fall speed at which lines begin to show, and at which they are at their strongest, world units per second.</summary>
    public float showFrom = 8f, fullAt = 16f;

    /// <summary>Opacity of a line at full strength.</summary>
    public float maxAlpha = 0.22f;

    /// <summary>Half the width and height of the area the lines cover, world units, around the camera.</summary>
    public Vector2 halfArea = new(3.1f, 6.2f);

    public SpriteRenderer[] lines = [];

    private readonly SeededRandom random = new(5);
    private float strength;

    protected override void LateUpdate()
    {
        var ball = PlayerController.Instance;
        float fall = 0f;
        if (ball != null && ball.State == PlayerState.Active && ball.rigid2D != null)
        {
            // Falling is along gravity, whichever way it points.
            float down = Scene.Physics.Gravity.Y > 0f ? 1f : -1f;
            fall = ball.rigid2D.Velocity.Y * down;
        }
        float target = FeelController.FullMotion ? Math.Clamp((fall - showFrom) / (fullAt - showFrom), 0f, 1f) : 0f;
        float dt = Scene.Time.DeltaTime;
        strength += (target - strength) * (1f - MathF.Exp(-dt / 0.12f));
        float rise = MathF.Max(fall, 0f) * 1.4f * dt * (Scene.Physics.Gravity.Y > 0f ? -1f : 1f);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var p = line.Transform.LocalPosition;
            float y = p.Y + rise;
            if (y > halfArea.Y || y < -halfArea.Y)
            {
                // Back in at the far end, somewhere else across.
                y = y > 0f ? -halfArea.Y : halfArea.Y;
                p = new Vector3(random.Range(-halfArea.X, halfArea.X), y, p.Z);
            }
            line.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
            float stretch = 0.6f + 1.4f * strength;
            line.Transform.LocalScale = new Vector3(1f, stretch * (0.7f + 0.3f * (i % 3)), 1f);
            line.Enabled = strength > 0.01f;
            line.Color = line.Color.WithAlpha(maxAlpha * strength * (0.5f + 0.5f * ((i * 7) % 5) / 4f));
        }
    }
}
