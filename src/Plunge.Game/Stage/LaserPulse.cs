using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>Blinks a glow while its object is shown: the alpha swings between two values, on the scaled clock.</summary>
public sealed class LaserPulse : Component
{
    public SpriteRenderer? glow;

    /// <summary>Alpha at the dim and the bright end of a blink.</summary>
    public float minAlpha = 0.25f, maxAlpha = 1f;

    /// <summary>Time from dim to bright, seconds.</summary>
    public float halfPeriod = 0.12f;

    private Tween blink;

    protected override void OnEnable()
    {
        if (glow == null) return;
        glow.Color = glow.Color.WithAlpha(minAlpha);
        blink = glow.TweenFade(maxAlpha, halfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable() => blink.Kill();
}
