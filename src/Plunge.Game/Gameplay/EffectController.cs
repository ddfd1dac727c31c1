using Plunge.Engine.Audio;
using Plunge.Engine.Core;

namespace Plunge.Game.Gameplay;

/// <summary>The parent of every particle burst, and the holder of the clips that laser beams play.</summary>
public sealed class EffectController : Component
{
    public static EffectController? Instance { get; private set; }

    public AudioClip? SfxLaserLoop;
    public AudioClip? SfxLaserStart;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;
}
