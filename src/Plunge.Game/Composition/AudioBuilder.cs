/*
 * Builds the game's sound objects at composition time. One method makes the player for effects and
 * music, and the other makes the effects parent, whose transform the caller then hands to the pool
 * builder, so it has to run before the pools are built.
 */
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Game.Audio;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Composition;

/// <summary>The sound player with its voices, and the parent of every burst with the laser clips.</summary>
internal static class AudioBuilder
{
    public static void BuildSound(Scene scene)
    {
        var go = scene.CreateObject("SoundController");
        // Held off while the sources are added, so that the controller wakes with its nine effect
        // voices and the music source already assigned.
        go.SetActive(false);
        var player = go.AddComponent<SoundController>();
        player.efxSource1 = go.AddComponent<AudioSource>();
        player.efxSource2 = go.AddComponent<AudioSource>();
        player.efxSource3 = go.AddComponent<AudioSource>();
        player.efxSource4 = go.AddComponent<AudioSource>();
        player.efxSource5 = go.AddComponent<AudioSource>();
        player.efxSource6 = go.AddComponent<AudioSource>();
        player.efxSource7 = go.AddComponent<AudioSource>();
        player.efxSource8 = go.AddComponent<AudioSource>();
        player.efxSource9 = go.AddComponent<AudioSource>();
        player.musicSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
    }

    /// <summary>
    /// The laser clips are assigned after the component joins a live object, so its waking cannot
    /// count on them.
    /// </summary>
    public static EffectController BuildEffects(Scene scene, SoundBank sounds)
    {
        var go = scene.CreateObject("Effects");
        var effects = go.AddComponent<EffectController>();
        effects.SfxLaserLoop = sounds.SfxLaserLoop;
        effects.SfxLaserStart = sounds.SfxLaserStart;
        return effects;
    }
}
