using Plunge.Engine.Audio;
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Audio;

/// <summary>A sound first heard deep in a run (a laser's warning, say) must not make anything as it starts.</summary>
[Collection(AllocationCollection.Name)]
public sealed class FirstPlayAllocationTests
{
    public static TheoryData<string> Clips() => ["held", "read from its source"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_first_play_of_a_loaded_clip_allocates_nothing(string kind)
    {
        using var scene = new Scene(new SceneOptions { AudioBackend = new RecordingBackend() });
        AudioClip Make(string name)
        {
            var samples = Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();
            if (kind == "held") return new AudioClip(name, samples);
            var lazy = new AudioClip(name, samples.Length, 44100, _ => samples);
            _ = lazy.Samples; // what loading the game does when it hands the sound to the device
            return lazy;
        }
        var warm = Make("warm");
        var first = Make("first");
        var source = scene.CreateObject("voice").AddComponent<AudioSource>();
        source.Clip = warm;
        source.Play();
        for (int f = 0; f < 30; f++) scene.Frame(1.0 / 60);
        source.Stop();
        for (int f = 0; f < 30; f++) scene.Frame(1.0 / 60); // its fade ends and the voice is free again

        long before = GC.GetAllocatedBytesForCurrentThread();
        source.Clip = first;
        source.Play();
        scene.Frame(1.0 / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
