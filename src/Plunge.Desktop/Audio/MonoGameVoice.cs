/*
 * Plays one voice through a SoundEffectInstance, or through a silent voice that only keeps time
 * when the device refuses the clip or has no instance left. Play picks the path and sets
 * usingSilent, and the setters, state queries and controls then follow that flag. The next Play
 * tries the device again. The backend's per-frame Tick feeds the pass clock, which stops a loop
 * whose flag was cleared during playback.
 */
using Microsoft.Xna.Framework.Audio;
using Plunge.Engine.Audio;

namespace Plunge.Desktop.Audio;

/// <summary>One voice on the sound device; falls back to a silent, time-keeping voice when the device refuses.</summary>
internal sealed class MonoGameVoice(MonoGameAudioBackend owner) : IAudioVoice, IDisposable
{
    private SoundEffectInstance? instance;
    /// <summary>
    /// The clip that instance was made from; playing it again reuses the instance, while another
    /// clip replaces it.
    /// </summary>
    private AudioClip? instanceClip;
    private IAudioVoice? silent;
    /// <summary>
    /// True only once silent has been created, which is why the code may write silent! under this
    /// flag.
    /// </summary>
    private bool usingSilent;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private PassClock pass;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            // The field keeps the raw value, so the getter returns what was set even where the
            // device gets a clamped one.
            if (usingSilent) silent!.Volume = value;
            else if (instance != null) instance.Volume = AudioConversion.ClampVolume(value);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (usingSilent) silent!.Pitch = value;
            else if (instance != null) instance.Pitch = AudioConversion.RateToOctaves(value);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            // A sound started without looping plays out its single pass whatever is set here. A
            // looping one is stopped by the clock: 5 s into a 2 s clip, the end is set at 6 s.
            if (usingSilent) silent!.Loop = value;
            else if (instance == null) return;
            else if (instance.State == SoundState.Stopped) instance.IsLooped = value;
            else if (!instance.IsLooped) return;
            else if (value) pass.KeepLooping();
            else pass.EndPass(instanceClip!.Length);
        }
    }

    public bool IsPlaying => usingSilent ? silent!.IsPlaying : instance?.State == SoundState.Playing;

    public bool IsPaused => usingSilent ? silent!.IsPaused : instance?.State == SoundState.Paused;

    public void Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Stored before anything can fail, because PlaySilent starts the fallback from these
        // fields.
        this.volume = volume;
        this.pitch = pitch;
        this.loop = loop;
        var effect = owner.EffectFor(clip);
        if (effect == null)
        {
            PlaySilent(clip);
            return;
        }
        if (instance == null || instanceClip != clip)
        {
            instance?.Dispose();
            instance = effect.CreateInstance();
            instanceClip = clip;
        }
        else
        {
            instance.Stop();
        }
        silent?.Stop();
        usingSilent = false;
        // Must come before instance.Play, as the device takes the loop flag only while stopped.
        instance.IsLooped = loop;
        pass.Start();
        instance.Volume = AudioConversion.ClampVolume(volume);
        instance.Pitch = AudioConversion.RateToOctaves(pitch);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            owner.NoteInstanceLimit();
            PlaySilent(clip);
        }
    }

    public void Stop()
    {
        if (usingSilent) silent!.Stop();
        else instance?.Stop();
    }

    public void Pause()
    {
        if (usingSilent) silent!.Pause();
        else if (instance?.State == SoundState.Playing) instance.Pause();
    }

    public void Resume()
    {
        if (usingSilent) silent!.Resume();
        else if (instance?.State == SoundState.Paused) instance.Resume();
    }

    /// <summary>Called every frame by the backend: ends a loop whose flag was cleared, at the end of its pass.</summary>
    internal void Tick(double realSeconds)
    {
        // Paused time is not counted, so the clock holds its place until Resume.
        if (usingSilent || instance == null || instance.State != SoundState.Playing) return;
        if (pass.Advance(realSeconds, pitch)) instance.Stop();
    }

    public void Dispose()
    {
        // The sound effect itself stays with the backend, which disposes it after its voices.
        instance?.Dispose();
        instance = null;
    }

    private void PlaySilent(AudioClip clip)
    {
        instance?.Stop();
        silent ??= owner.CreateSilentVoice();
        usingSilent = true;
        silent.Play(clip, volume, pitch, loop);
    }
}
