namespace Plunge.Engine.Audio;

/// <summary>
/// The scene's audio output: hands out voices from the backend and keeps it ticking. A voice given back
/// while it sounds is faded to silence first, on real time, and only then stopped and handed out again:
/// cutting a sound at an arbitrary sample clicks.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Seconds of real time a stopped voice takes to fall silent: short enough to feel instant, long enough not to click.</summary>
    public const float StopFadeSeconds = 0.025f;

    // Sized for a busy moment, so a frame with a few stops allocates nothing.
    private readonly List<Tail> tails = new(32);
    private readonly Stack<IAudioVoice> idle = new(32);

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Keeps the voices together under full scale.</summary>
    public MixLimiter Limiter { get; } = new();

    /// <summary>Voices still fading out.</summary>
    public int FadingCount => tails.Count;

    /// <summary>Voices made by the backend since the system began.</summary>
    public int VoicesMade { get; private set; }

    /// <summary>A voice to play on: one whose fade has ended, or a new one from the backend.</summary>
    public IAudioVoice CreateVoice() => idle.Count > 0 ? idle.Pop() : MakeVoice();

    /// <summary>Makes voices until at least <paramref name="voices"/> exist, so that play at its busiest makes none.</summary>
    public void Reserve(int voices)
    {
        while (VoicesMade < voices) idle.Push(MakeVoice());
    }

    private IAudioVoice MakeVoice()
    {
        VoicesMade++;
        return Limiter.Wrap(Backend.CreateVoice());
    }

    /// <summary>
    /// Takes a voice back from its owner, who must not touch it again. A voice that sounds fades to
    /// silence over <paramref name="fadeSeconds"/> of real time and then stops; any other stops at once.
    /// </summary>
    public void Release(IAudioVoice voice, float fadeSeconds = StopFadeSeconds)
    {
        if (!voice.IsPlaying || !(fadeSeconds > 0f) || voice.Volume <= 0f)
        {
            voice.Stop();
            idle.Push(voice);
            return;
        }
        tails.Add(new Tail(voice, voice.Volume, fadeSeconds));
    }

    internal void Update(float realSeconds)
    {
        for (int i = tails.Count - 1; i >= 0; i--)
        {
            var tail = tails[i];
            if (tail.Silent || !tail.Voice.IsPlaying)
            {
                // Stopped a frame after it reached silence, so the device has mixed the zero volume first.
                tail.Voice.Stop();
                idle.Push(tail.Voice);
                tails[i] = tails[^1];
                tails.RemoveAt(tails.Count - 1);
                continue;
            }
            tail.Left = MathF.Max(0f, tail.Left - realSeconds);
            tail.Voice.Volume = tail.From * tail.Left / tail.Length;
            tails[i] = tail;
        }
        Limiter.Update(realSeconds);
        Backend.Update(realSeconds);
    }

    public void Dispose()
    {
        tails.Clear();
        idle.Clear();
        Backend.Dispose();
    }

    private struct Tail(IAudioVoice voice, float from, float length)
    {
        public readonly IAudioVoice Voice = voice;
        public readonly float From = from;
        public readonly float Length = length;
        public float Left = length;
        public readonly bool Silent => Left <= 0f;
    }
}
