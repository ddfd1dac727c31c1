namespace Plunge.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time: a voice ends when its clip would have ended, so the game sees the
/// same voice lifetimes as on a device. It also records every start for tests.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<Voice> voices = new();

    public string Description => "headless";

    /// <summary>Most starts kept in <see cref="Played"/>; older ones are dropped so a long run does not grow without end.</summary>
    public const int PlayedLimit = 1024;

    /// <summary>The clips started, oldest first (the last <see cref="PlayedLimit"/> or so), with volume, pitch and loop.</summary>
    public List<(string Clip, float Volume, float Pitch, bool Loop)> Played { get; } = new(PlayedLimit);

    private void Record(string clip, float volume, float pitch, bool loop)
    {
        if (Played.Count >= PlayedLimit) Played.RemoveRange(0, PlayedLimit / 2);
        Played.Add((clip, volume, pitch, loop));
    }

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        voices.Add(v);
        return v;
    }

    public void Update(double realSeconds)
    {
        foreach (var v in voices) v.Advance(realSeconds);
    }

    public void Dispose() => voices.Clear();

    private sealed class Voice(HeadlessAudioBackend owner) : IAudioVoice
    {
        private AudioClip? clip;
        private double position;

        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }

        public void Play(AudioClip c, float volume, float pitch, bool loop)
        {
            clip = c;
            Volume = volume;
            Pitch = pitch;
            Loop = loop;
            position = 0;
            IsPlaying = true;
            IsPaused = false;
            owner.Record(c.Name, volume, pitch, loop);
        }

        public void Stop()
        {
            IsPlaying = false;
            IsPaused = false;
        }

        public void Pause()
        {
            if (!IsPlaying) return;
            IsPlaying = false;
            IsPaused = true;
        }

        public void Resume()
        {
            if (!IsPaused) return;
            IsPaused = false;
            IsPlaying = true;
        }

        public void Advance(double seconds)
        {
            if (!IsPlaying || clip == null) return;
            position += seconds * Math.Max(0f, Pitch);
            if (position < clip.Length) return;
            if (Loop && clip.Length > 0) position %= clip.Length;
            else IsPlaying = false;
        }
    }
}
