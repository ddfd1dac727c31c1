namespace Plunge.Engine.Audio;

/// <summary>
/// Keeps the sum of every playing voice under full scale, so that sounds piling up never clip. Each voice
/// is wrapped; once a frame the limiter adds up what each voice can reach over the next
/// <see cref="LookAheadSeconds"/> (its clip's block peaks times its volume), and when that sum passes
/// <see cref="Ceiling"/> it turns every voice down together at once, coming back up over
/// <see cref="ReleaseSeconds"/>. Looking ahead lowers the gain before the peak is mixed. Voices report the
/// volumes their owners set; only what reaches the device is scaled.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>Most the voices may add up to, as a sample value (1 is full scale).</summary>
    public const float Ceiling = 1f;

    /// <summary>Real seconds of each clip ahead of its place that count: more than a frame, so a peak due before the next frame is already allowed for.</summary>
    public const float LookAheadSeconds = 0.05f;

    /// <summary>Real seconds for the gain to recover about two thirds of the way back to 1.</summary>
    public const float ReleaseSeconds = 0.15f;

    private readonly List<Voice> voices = new(32);

    /// <summary>The gain on every voice now, 0 to 1.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The largest sum of voice peaks the last update foresaw, before the gain.</summary>
    public float ForeseenPeak { get; private set; }

    public IAudioVoice Wrap(IAudioVoice inner)
    {
        var voice = new Voice(this, inner);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Advances every voice's place by <paramref name="realSeconds"/> and sets the gain for what comes next.</summary>
    public void Update(float realSeconds)
    {
        float sum = 0f;
        foreach (var v in voices)
        {
            v.Advance(realSeconds);
            sum += v.PeakAhead();
        }
        ForeseenPeak = sum;
        float target = sum > Ceiling ? Ceiling / sum : 1f;
        if (target < Gain) Gain = target;
        else Gain += (target - Gain) * (1f - MathF.Exp(-MathF.Max(realSeconds, 0f) / ReleaseSeconds));
        foreach (var v in voices) v.ApplyGain(Gain);
    }

    /// <summary>The gain as soon as <paramref name="starting"/> has begun, so its first blocks never clip.</summary>
    private float GainWith(Voice starting)
    {
        float sum = 0f;
        foreach (var v in voices) sum += v.PeakAhead();
        ForeseenPeak = MathF.Max(ForeseenPeak, sum);
        float allowed = sum > Ceiling ? Ceiling / sum : 1f;
        if (allowed < Gain) Gain = allowed;
        foreach (var v in voices)
            if (v != starting) v.ApplyGain(Gain);
        return Gain;
    }

    private sealed class Voice(MixLimiter owner, IAudioVoice inner) : IAudioVoice
    {
        private AudioClip? clip;
        private float volume = 1f;
        private double position;

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                inner.Volume = value * owner.Gain;
            }
        }

        public float Pitch
        {
            get => inner.Pitch;
            set => inner.Pitch = value;
        }

        public bool Loop
        {
            get => inner.Loop;
            set => inner.Loop = value;
        }

        public bool IsPlaying => inner.IsPlaying;
        public bool IsPaused => inner.IsPaused;

        public void Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            this.clip = clip;
            this.volume = volume;
            position = 0.0;
            inner.Play(clip, volume * owner.Gain, pitch, loop);
            // Counted at once with its own first blocks, not only from the next frame.
            inner.Volume = volume * owner.GainWith(this);
        }

        public void Stop() => inner.Stop();
        public void Pause() => inner.Pause();
        public void Resume() => inner.Resume();

        public void Advance(float realSeconds)
        {
            if (clip == null || !inner.IsPlaying) return;
            position += realSeconds * MathF.Max(inner.Pitch, 0f);
            if (inner.Loop && clip.Length > 0) position %= clip.Length;
        }

        /// <summary>The most this voice can add to the mix over the look-ahead, as a sample value.</summary>
        public float PeakAhead()
        {
            if (clip == null || !inner.IsPlaying || volume <= 0f) return 0f;
            var peaks = clip.BlockPeaks;
            if (peaks.Length == 0) return 0f;
            double blocksPerSecond = clip.SampleRate / (double)AudioClip.PeakBlock;
            int from = (int)(position * blocksPerSecond);
            int count = (int)Math.Ceiling(LookAheadSeconds * MathF.Max(inner.Pitch, 0f) * blocksPerSecond) + 1;
            float peak = 0f;
            for (int i = 0; i < count; i++)
            {
                int b = from + i;
                if (b >= peaks.Length)
                {
                    if (!inner.Loop) break;
                    b %= peaks.Length;
                }
                if (peaks[b] > peak) peak = peaks[b];
            }
            return peak * volume;
        }

        public void ApplyGain(float gain)
        {
            if (clip != null && inner.IsPlaying) inner.Volume = volume * gain;
        }
    }
}
