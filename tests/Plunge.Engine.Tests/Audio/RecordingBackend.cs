using Plunge.Engine.Audio;

namespace Plunge.Engine.Tests.Audio;

/// <summary>The headless backend, keeping the voices it made so a test can watch them.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    private readonly HeadlessAudioBackend inner = new();

    public List<IAudioVoice> Voices { get; } = new();
    public string Description => "recording";

    public IAudioVoice CreateVoice()
    {
        var v = inner.CreateVoice();
        Voices.Add(v);
        return v;
    }

    public void Update(double realSeconds) => inner.Update(realSeconds);
    public void Dispose() => inner.Dispose();
}
