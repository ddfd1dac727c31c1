using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Game.Composition;

namespace Plunge.Game.Gameplay;

/// <summary>The parent of every particle burst, and the holder of the clips that laser beams play.</summary>
public sealed class EffectController : Component
{
    public static EffectController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Effects);
        private set => GameSlots.Current.Effects = value;
    }

    public AudioClip? SfxLaserLoop;
    public AudioClip? SfxLaserStart;

    protected override void Awake() => Instance = this;
}
