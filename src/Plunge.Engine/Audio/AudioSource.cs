using Plunge.Engine.Core;

namespace Plunge.Engine.Audio;

/// <summary>
/// A voice on a scene object: clip, volume, pitch and loop, with play, stop, pause and resume. A sound
/// that is stopped, or cut off by a new one, fades out over <see cref="AudioSystem.StopFadeSeconds"/> on a
/// voice of its own, so this source is free at once and nothing clicks.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    /// <summary>In [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (voice != null) voice.Volume = volume; }
    }

    /// <summary>Playback rate: 1 normal.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = value; if (voice != null) voice.Pitch = value; }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != null) voice.Loop = value; }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;
    public bool IsPaused => voice?.IsPaused ?? false;

    public void Play()
    {
        if (Clip == null) return;
        if (voice is { IsPlaying: true })
        {
            Scene.Audio.Release(voice);
            voice = null;
        }
        voice ??= Scene.Audio.CreateVoice();
        voice.Play(Clip, volume, pitch, loop);
    }

    public void Stop()
    {
        if (voice == null) return;
        Scene.Audio.Release(voice);
        voice = null;
    }

    public void Pause() => voice?.Pause();
    public void UnPause() => voice?.Resume();

    protected internal override void OnDisable() => Stop();
}
