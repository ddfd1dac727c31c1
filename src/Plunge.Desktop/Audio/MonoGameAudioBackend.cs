using Microsoft.Xna.Framework.Audio;
using Plunge.Engine.Audio;

namespace Plunge.Desktop.Audio;

/// <summary>
/// Plays the scene's voices on the sound device: one sound per clip, made once and kept on the clip,
/// and one playing instance per voice. Past the device's instance limit, new voices are silent ones
/// that still keep time, so the game sees the same voice lifetimes.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    /// <summary>The most sound instances the device mixes at once.</summary>
    public const int MaxVoices = 256;

    private static readonly object Unplayable = new();

    private readonly List<MonoGameVoice> voices = new();
    private readonly List<SoundEffect> effects = new();
    private readonly HeadlessAudioBackend silent = new();
    private readonly Action<string> log;
    private bool warnedFull;

    private MonoGameAudioBackend(Action<string> log) => this.log = log;

    public string Description => "OpenAL";

    private static Task<IAudioBackend>? prefetched;

    /// <summary>Starts opening the sound device in the background; the next <see cref="Create"/> takes the result.</summary>
    public static void Prefetch(Action<string> log) => prefetched ??= Task.Run(() => Open(log));

    /// <summary>The device backend, or a silent one (said once in the log) when there is no audio device.</summary>
    public static IAudioBackend Create(Action<string> log)
    {
        var early = Interlocked.Exchange(ref prefetched, null);
        return early != null ? early.GetAwaiter().GetResult() : Open(log);
    }

    private static IAudioBackend Open(Action<string> log)
    {
        try
        {
            SoundEffect.Initialize();
        }
        catch (Exception e)
        {
            log($"audio: no audio device ({e.GetType().Name}: {e.Message}); running silent");
            return new HeadlessAudioBackend();
        }
        return new MonoGameAudioBackend(log);
    }

    public IAudioVoice CreateVoice()
    {
        if (voices.Count >= MaxVoices)
        {
            if (!warnedFull) log($"audio: more than {MaxVoices} voices; the extra ones are silent");
            warnedFull = true;
            return silent.CreateVoice();
        }
        var voice = new MonoGameVoice(this);
        voices.Add(voice);
        return voice;
    }

    public void Update(double realSeconds)
    {
        foreach (var voice in voices) voice.Tick(realSeconds);
        silent.Update(realSeconds);
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Dispose();
        voices.Clear();
        foreach (var e in effects) e.Dispose();
        effects.Clear();
        silent.Dispose();
    }

    /// <summary>A silent voice that keeps time, for a clip the device cannot play.</summary>
    internal IAudioVoice CreateSilentVoice() => silent.CreateVoice();

    /// <summary>The device's sound for a clip, made on first use; null when the device refuses the clip.</summary>
    internal SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect ready && !ready.IsDisposed) return ready;
        if (clip.BackendData == Unplayable) return null;
        try
        {
            if (clip.Samples.Length == 0) throw new ArgumentException("the clip has no samples");
            var effect = new SoundEffect(AudioConversion.ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            effects.Add(effect);
            clip.BackendData = effect;
            // The device holds the sound now; a clip that can read its samples again lets them go.
            clip.ReleaseSamples();
            return effect;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            log($"audio: clip '{clip.Name}' cannot be played ({e.Message}); it stays silent");
            clip.BackendData = Unplayable;
            return null;
        }
    }

    internal void NoteInstanceLimit()
    {
        if (!warnedFull) log("audio: the device's instance limit is reached; a voice plays silent");
        warnedFull = true;
    }
}
