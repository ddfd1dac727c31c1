using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Game.Composition;
using Plunge.Game.Persistence;

namespace Plunge.Game.Audio;

/// <summary>
/// The game's one sound player. Every effect goes through <see cref="PlaySingle"/>, which plays it on the
/// first of nine effect voices that is free; there is no fixed voice per clip. The scene sets the voices
/// (and the music voice) before the first sound plays; a voice it leaves unset is never used.
/// </summary>
public sealed class SoundController : Component
{
    public AudioSource? efxSource1;
    public AudioSource? efxSource2;
    public AudioSource? efxSource3;
    public AudioSource? efxSource4;
    public AudioSource? efxSource5;
    public AudioSource? efxSource6;
    public AudioSource? efxSource7;
    public AudioSource? efxSource8;

    /// <summary>The voice of last resort: when the other eight are busy, whatever it plays is cut off.</summary>
    public AudioSource? efxSource9;

    public AudioSource? musicSource;

    /// <summary>A pitch range (playback rate) kept for callers; every effect plays at the pitch its caller passes.</summary>
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    public const int EffectVoiceCount = 9;

    public static SoundController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Sound);
        private set => GameSlots.Current.Sound = value;
    }

    /// <summary>The music that <see cref="StopMusic"/> stopped, for <see cref="ReplayMusic"/>.</summary>
    public AudioClip? StoppedMusic { get; private set; }

    /// <summary>Forgets the instance, as a fresh start of the app would find it.</summary>
    public static void ResetStatics() => Instance = null;

    /// <summary>Effect voice <paramref name="number"/>, 1 to 9, or null when the scene left it unset.</summary>
    public AudioSource? EffectSource(int number) => number switch
    {
        1 => efxSource1,
        2 => efxSource2,
        3 => efxSource3,
        4 => efxSource4,
        5 => efxSource5,
        6 => efxSource6,
        7 => efxSource7,
        8 => efxSource8,
        9 => efxSource9,
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Effect voices are numbered 1 to 9."),
    };

    /// <summary>
    /// Plays <paramref name="clip"/> from its start on the first free voice, or on voice 9 if all are busy.
    /// Returns the voice, for a caller that must stop a loop later, or null when sound is off or there is
    /// no clip. <paramref name="pitch"/> is a playback rate (1 normal), <paramref name="volume"/> 0 to 1.
    /// Turning sound off does not silence what already plays.
    /// </summary>
    public AudioSource? PlaySingle(AudioClip? clip, float pitch = 1f, bool loop = false, float volume = 1f)
    {
        if (!GlobalManager.IsSoundOn || clip == null) return null;
        return PlayFrom(1, clip, pitch, loop, volume);
    }

    // The numbered variants are the steps of the search: variant N looks from voice N + 1 on. They play
    // whatever they are given, without checking the sound setting.
    public AudioSource? PlaySingle1(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(2, clip, pitch, loop, volume);
    public AudioSource? PlaySingle2(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(3, clip, pitch, loop, volume);
    public AudioSource? PlaySingle3(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(4, clip, pitch, loop, volume);
    public AudioSource? PlaySingle4(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(5, clip, pitch, loop, volume);
    public AudioSource? PlaySingle5(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(6, clip, pitch, loop, volume);
    public AudioSource? PlaySingle6(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(7, clip, pitch, loop, volume);
    public AudioSource? PlaySingle7(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(8, clip, pitch, loop, volume);

    /// <summary>Always voice 9, cutting off whatever it plays.</summary>
    public AudioSource? PlaySingle8(AudioClip clip, float pitch, bool loop, float volume) => PlayFrom(9, clip, pitch, loop, volume);

    /// <summary>
    /// Lets a looping <paramref name="clip"/> end at the end of its current pass. Only the first voice that
    /// holds the clip, playing or not, is changed.
    /// </summary>
    public void StopLoopSound(AudioClip? clip)
    {
        if (efxSource1 == null) return;
        for (int n = 1; n <= EffectVoiceCount; n++)
        {
            var source = EffectSource(n);
            if (source == null || source.Clip != clip) continue;
            source.Loop = false;
            return;
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> on the music voice from its beginning. With vibration switched off
    /// the music volume goes to 0 first; otherwise the volume is left as it is. The sound setting does not
    /// gate music: the vibration setting does, and which of the two should is still an open question.
    /// </summary>
    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (musicSource == null) return;
        if (!GlobalManager.IsVibrationOn) musicSource.Volume = 0f;
        musicSource.Clip = clip;
        musicSource.Loop = loop;
        musicSource.Play();
    }

    public void StopMusic()
    {
        if (musicSource == null) return;
        StoppedMusic = musicSource.Clip;
        musicSource.Stop();
    }

    /// <summary>Starts the music that <see cref="StopMusic"/> stopped again from its beginning.</summary>
    public void ReplayMusic()
    {
        if (musicSource == null || StoppedMusic == null) return;
        musicSource.Clip = StoppedMusic;
        musicSource.Play();
    }

    public void Mute()
    {
        if (musicSource != null) musicSource.Volume = 0f;
    }

    public void ContinueMusic()
    {
        if (musicSource != null) musicSource.Volume = 1f;
    }

    /// <summary>Stops the nine effect voices; music goes on.</summary>
    public void StopAllSounds()
    {
        for (int n = 1; n <= EffectVoiceCount; n++) EffectSource(n)?.Stop();
    }

    /// <summary>Pauses the nine effect voices; music goes on.</summary>
    public void PauseSounds()
    {
        for (int n = 1; n <= EffectVoiceCount; n++) EffectSource(n)?.Pause();
    }

    public void UnpauseSounds()
    {
        for (int n = 1; n <= EffectVoiceCount; n++) EffectSource(n)?.UnPause();
    }

    protected override void Awake()
    {
        // The first player stays; a second one would only fight it for the same voices.
        var first = GameSlots.Current.Sound;
        if (first == null) Instance = this;
        else if (first != this) GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        // A player whose object is gone cannot play, so a later one must be able to take over.
        if (GameSlots.Current.Sound == this) Instance = null;
    }

    private AudioSource? PlayFrom(int first, AudioClip clip, float pitch, bool loop, float volume)
    {
        AudioSource? chosen = null;
        for (int n = first; n < EffectVoiceCount && chosen == null; n++)
        {
            var source = EffectSource(n);
            if (source != null && !source.IsPlaying) chosen = source;
        }
        chosen ??= efxSource9;
        if (chosen == null) return null;

        // A sound cut off fades out at its own volume and pitch, so stop it before the new settings reach its voice.
        if (chosen.IsPlaying) chosen.Stop();
        chosen.Clip = clip;
        chosen.Volume = volume;
        chosen.Pitch = pitch;
        chosen.Loop = loop;
        chosen.Play();
        return chosen;
    }
}
