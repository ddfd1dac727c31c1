namespace Plunge.Engine.Audio;

/// <summary>The scene's audio output: hands out voices from the backend and keeps it ticking.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public IAudioVoice CreateVoice() => Backend.CreateVoice();

    internal void Update(float realSeconds) => Backend.Update(realSeconds);

    public void Dispose() => Backend.Dispose();
}
