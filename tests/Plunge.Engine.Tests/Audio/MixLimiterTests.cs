/*
 * Checks that the limiter keeps the sum of all playing voices under its ceiling by lowering their
 * volumes together, and lets them back up when the crowd is over. Clips of constant level make the
 * sum easy to work out: level times volume, added over the playing voices of the recording
 * backend. The sum is checked after each start and after each frame, since a sound begins before
 * the next frame could correct it.
 */
using Plunge.Engine.Audio;
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Audio;

public sealed class MixLimiterTests : IDisposable
{
    private readonly RecordingBackend backend = new();
    private readonly Scene scene;

    public MixLimiterTests() => scene = new Scene(new SceneOptions { AudioBackend = backend });

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each sample has the same value, so the clip is at its peak from the first sample and the
    /// computed sum is what is really mixed at any moment.
    /// </summary>
    private static AudioClip Steady(string name, float level, double seconds) =>
        new(name, Enumerable.Repeat(level, (int)(44100 * seconds)).ToArray());

    /// <summary>What the device mixes at its loudest: each playing voice's level times the volume it was given.</summary>
    private float DeviceSum(float level) => backend.Voices.Where(v => v.IsPlaying).Sum(v => v.Volume * level);

    /// <summary>
    /// Unlimited, the sums would be 0.5, 1.8 and 5.4.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 0.6f)]
    [InlineData(9, 0.6f)]
    public void VoicesTogetherNeverPassFullScaleFromTheirFirstSample(int count, float level)
    {
        var clip = Steady("loud", level, 0.5);
        var sources = Enumerable.Range(0, count).Select(i => scene.CreateObject("s" + i).AddComponent<AudioSource>()).ToList();
        foreach (var s in sources)
        {
            s.Clip = clip;
            s.Play();
            // Checked inside the loop: each new voice must find the earlier ones already turned
            // down, without waiting for a frame. The small margin is for float rounding.
            Assert.True(DeviceSum(level) <= MixLimiter.Ceiling + 1e-4f, $"{DeviceSum(level)} right after a start");
        }
        // Twenty frames last a third of a second, less than the clip's half, so all the voices are
        // still playing in the checks below.
        for (int f = 0; f < 20; f++)
        {
            scene.Frame(1.0 / 60);
            Assert.True(DeviceSum(level) <= MixLimiter.Ceiling + 1e-4f, $"{DeviceSum(level)} at frame {f}");
        }
        // Nothing is turned down that did not need it; what is turned down is turned down together.
        if (count * level <= MixLimiter.Ceiling) Assert.All(backend.Voices, v => Assert.Equal(1f, v.Volume));
        else Assert.True(DeviceSum(level) >= MixLimiter.Ceiling * 0.98f, $"{DeviceSum(level)} with gain {scene.Audio.Limiter.Gain}, {backend.Voices.Count(v => v.IsPlaying)} playing");
        // The owners still see the volumes they set.
        Assert.All(sources, s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public void TheGainComesBackOnceTheCrowdHasEnded()
    {
        var crowd = Steady("crowd", 0.6f, 0.2);
        for (int i = 0; i < 4; i++)
        {
            var s = scene.CreateObject("c" + i).AddComponent<AudioSource>();
            s.Clip = crowd;
            s.Play();
        }
        // Four voices at 0.6 add up to 2.4, so a gain near 0.42 would bring them to 1.
        Assert.True(scene.Audio.Limiter.Gain < 0.5f);
        // The crowd lasts 0.2 s and the frames run for 1.5 s, which leaves the gain time to rise.
        for (int f = 0; f < 90; f++) scene.Frame(1.0 / 60);
        Assert.InRange(scene.Audio.Limiter.Gain, 0.99f, 1f);
        var solo = scene.CreateObject("solo").AddComponent<AudioSource>();
        solo.Clip = Steady("solo", 0.8f, 0.5);
        solo.Volume = 0.7f;
        solo.Play();
        scene.Frame(1.0 / 60);
        // Single also proves that the crowd's voices have stopped. At 0.7 × 0.8 = 0.56 the lone
        // sound needs no limiting, so the device gets the volume its owner set.
        Assert.Equal(0.7f, backend.Voices.Single(v => v.IsPlaying).Volume, 3);
    }
}
