namespace Plunge.Engine.Audio;

/// <summary>Where voices play: a sound device, or nothing at all.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short description for the log ("OpenAL", "silent: no audio device").</summary>
    string Description { get; }

    IAudioVoice CreateVoice();

    /// <summary>Called once a frame with the real time that passed.</summary>
    void Update(double realSeconds);
}

/// <summary>One channel that plays one clip at a time.</summary>
public interface IAudioVoice
{
    /// <summary>Starts the clip from its beginning.</summary>
    void Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop();
    void Pause();
    void Resume();

    /// <summary>Volume in [0, 1].</summary>
    float Volume { get; set; }

    /// <summary>Playback rate: 1 normal, 2 an octave up, 0.5 an octave down.</summary>
    float Pitch { get; set; }

    bool Loop { get; set; }

    /// <summary>Playing and not paused; false again once a clip that does not loop has ended.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }
}
