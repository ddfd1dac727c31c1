using Plunge.Engine.Core;
using Plunge.Engine.Particles;

namespace Plunge.Game.Gameplay;

/// <summary>Sends a particle burst back to the pool once it has played.</summary>
public sealed class ParticleRecycler : Component
{
    /// <summary>The burst's particle system.</summary>
    public ParticleSystem? e;

    /// <summary>Seconds of game time before recycling; 0 takes the particle system's own duration on first use.</summary>
    public float duration;

    private Action? selfRecycle;

    protected override void OnEnable()
    {
        if (duration == 0f && e != null) duration = e.Duration;
        Invoke(nameof(SelfRecycle), selfRecycle ??= SelfRecycle, duration);
    }

    // A burst sent back early must not be recycled by its old call in the middle of its next use.
    protected override void OnDisable() => CancelInvoke(nameof(SelfRecycle));

    public void SelfRecycle() => Scene.Pool.Recycle(GameObject);
}
