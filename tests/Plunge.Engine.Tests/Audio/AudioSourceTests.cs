/*
 * Checks how an AudioSource gives up its voice: a cut sound fades out on the voice it had, while
 * the source is free to play again on another. The recording backend lists every voice made, so
 * tests can follow volumes and count voices as the scene's frames drive the fades. A finished fade
 * returns its voice for reuse, and Reserve makes voices ahead. The class runs in the allocation
 * collection because one test counts bytes.
 */
using Plunge.Engine.Audio;
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = 0.005; // short frames, to watch the fade step by step

    private readonly RecordingBackend backend = new();
    private readonly Scene scene;
    private readonly AudioSource source;
    private readonly AudioClip hum = new("hum", new float[44100]);
    private readonly AudioClip blip = new("blip", new float[4410]);

    public AudioSourceTests()
    {
        scene = new Scene(new SceneOptions { AudioBackend = backend });
        source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = hum;
        source.Loop = true;
        source.Volume = 0.8f;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Three ways to cut a looping sound. The last sets a new clip and plays it, which moves the
    /// source to another voice while the old one fades.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Cuts => new()
    {
        { "stop", s => s.Stop() },
        { "disable", s => s.Enabled = false },
        { "another clip over it", s => { s.Clip = new AudioClip("other", new float[441]); s.Loop = false; s.Play(); } },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ACutSoundFadesToSilenceOnItsOwnVoiceBeforeItStops(string cut, Action<AudioSource> act)
    {
        source.Play();
        scene.Frame(Frame);
        var voice = Assert.Single(backend.Voices);

        act(source);
        Assert.True(cut != "stop" || !source.IsPlaying, "the source is free at once");
        // Read before any frame runs, so the fade is shown to start from the volume the sound had,
        // without a jump.
        var levels = new List<float> { voice.Volume };
        // The number of frames follows the fade's length, so a changed StopFadeSeconds needs no
        // change here.
        int steps = (int)Math.Round(AudioSystem.StopFadeSeconds / Frame);
        for (int i = 0; i < steps; i++)
        {
            scene.Frame(Frame);
            Assert.True(voice.IsPlaying, $"{cut}: still sounding after {i + 1} frames");
            levels.Add(voice.Volume);
        }
        // Each level is paired with the next one, and every pair must fall; a step that held still
        // would fail.
        Assert.All(levels.Zip(levels.Skip(1)), p => Assert.True(p.Second < p.First, $"{cut}: {string.Join(", ", levels)}"));
        Assert.Equal(0.8f, levels[0]);
        Assert.InRange(levels[^1], 0f, 0.01f);

        // Silent by now, and stopped within a frame or two (a rounding of the time may leave one more step).
        scene.Frame(Frame);
        scene.Frame(Frame);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, scene.Audio.FadingCount);
    }

    [Fact]
    public void AFadedVoiceIsReusedAndPlaysAtItsNewVolume()
    {
        source.Play();
        source.Stop();
        source.Play(); // the old one still fades, so this takes a second voice
        Assert.Equal(2, backend.Voices.Count);
        // These frames let the first voice's fade run out before the second is cut, and the next
        // ten do the same for the second. Both are then free.
        for (int i = 0; i < 10; i++) scene.Frame(Frame);
        source.Stop();
        for (int i = 0; i < 10; i++) scene.Frame(Frame);

        source.Clip = blip;
        source.Volume = 0.5f;
        source.Play();
        Assert.Equal(2, backend.Voices.Count);
        var playing = Assert.Single(backend.Voices, v => v.IsPlaying);
        // A voice that faded out was left near silence, so it has to take the source's volume
        // again when it is reused.
        Assert.Equal(0.5f, playing.Volume);
    }

    [Theory]
    [InlineData(false)] // ended on its own
    [InlineData(true)] // paused
    public void ASilentVoiceStopsAtOnce(bool paused)
    {
        // The clip's 4410 samples last 0.1 s at 44100 Hz, and the 30 frames of the unpaused case
        // cover 0.15 s, so it has ended by the time Stop is called.
        source.Clip = blip;
        source.Loop = false;
        source.Play();
        if (paused) source.Pause();
        else for (int i = 0; i < 30; i++) scene.Frame(Frame);

        source.Stop();
        Assert.False(backend.Voices[0].IsPlaying || backend.Voices[0].IsPaused);
        // There is nothing audible to fade, so the voice must not wait in the fading list.
        Assert.Equal(0, scene.Audio.FadingCount);
    }

    [Fact]
    public void StoppingAndFadingAllocateNothingOnceWarm()
    {
        // One whole cycle: play, cut, and enough frames for the fade to end, so the next round
        // finds a free voice instead of making one.
        void Round()
        {
            source.Play();
            scene.Frame(Frame);
            source.Stop();
            for (int i = 0; i < 8; i++) scene.Frame(Frame);
        }
        // Lists grow and code is compiled on first use; these rounds keep that out of the count.
        for (int i = 0; i < 5; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void VoicesReservedAheadServeReplaysOverFadingTailsWithoutMakingMore()
    {
        scene.Audio.Reserve(4);
        Assert.Equal(4, backend.Voices.Count);
        // Each replay over a sounding voice leaves it fading and takes another: three at once here.
        source.Play();
        source.Play();
        source.Play();
        scene.Frame(Frame);
        Assert.Equal(4, backend.Voices.Count);
        Assert.Equal(4, scene.Audio.VoicesMade);
        // Reserving fewer than already exist neither adds voices nor takes any away.
        scene.Audio.Reserve(2);
        Assert.Equal(4, backend.Voices.Count);
    }
}
