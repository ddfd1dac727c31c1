using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>
/// Base of the pieces that follow a fixed, repeating tweened motion. Holds the common timing and the
/// tween that was built, so the chunk can stop every piece at a reset and restart it when it goes live.
/// </summary>
public abstract class BaseTweener : Component
{
    /// <summary>Seconds of one motion (one direction).</summary>
    public float duration = 4f;

    /// <summary>Number of loops; −1 endless.</summary>
    public int loopCount = -1;

    public LoopMode loopType = LoopMode.Yoyo;

    /// <summary>Seconds of gap before the motion.</summary>
    public float startDelay;

    /// <summary>Seconds of gap before each motion; above 0 it also selects the sequence shape.</summary>
    public float loopDelay = 0.01f;

    public Ease easeType = Ease.InOutQuad;

    /// <summary>Run on real time instead of scaled game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>The tween (single or sequence) that Stop and Restart act on.</summary>
    public Tween cachedTween;

    /// <summary>Builds and starts the tween; only some pieces build it here.</summary>
    public virtual void StartTween()
    {
    }

    /// <summary>Completes the tween, firing its callbacks; an endless tween keeps running.</summary>
    public virtual void Stop() => cachedTween.Complete();

    /// <summary>Replays the tween from its beginning, start gap included.</summary>
    public virtual void Restart() => cachedTween.Restart();
}
