using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;

namespace Plunge.Game.Gameplay;

/// <summary>"Tap to hop" under the hanging ball: it pulses gently and fades away on the first hop.</summary>
public sealed class FirstTapHint : Component
{
    public TextLabel? label;

    private bool fading;

    /// <summary>Only the tutorial needs it: once that is done, a run starts with a hop of its own.</summary>
    protected override void Start()
    {
        if (Persistence.GlobalManager.IsTutDone) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (label == null || fading) return;
        var ball = PlayerController.Instance;
        if (ball != null && ball.hopCount > 0)
        {
            fading = true;
            var text = label;
            Scene.Tweens.Kill(text);
            Scene.Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 0f, 0.25f)
                .SetTarget(text).OnComplete(() => text.GameObject.SetActive(false));
            return;
        }
        // A slow breath, on real time so that it also breathes behind a pause.
        float t = (float)Scene.Time.UnscaledTime;
        // Never fainter than half: at its lowest it must still read on the dark stage.
        label.Color = label.Color.WithAlpha(0.7f + 0.2f * MathF.Sin(t * 3f));
    }
}
