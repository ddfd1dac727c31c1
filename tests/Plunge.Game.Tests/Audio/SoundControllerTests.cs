/*
 * Checks how SoundController shares nine effect voices and one music voice, and how the sound and
 * vibration settings act on them. Each test builds a scene on a headless audio backend, so clips
 * run out only as Advance steps the scene. MakePlayer wires the voices into the controller, and
 * the tests compare the AudioSource returned by a play call with the voices array to see which one
 * was chosen. The settings and the controller's Instance are static, so they are reset before and
 * after each test.
 */
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Game.Audio;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Audio;

public sealed class SoundControllerTests : IDisposable
{
    /// <summary>
    /// One simulated frame, in seconds.
    /// </summary>
    private const double Frame = 1 / 60.0;

    private readonly HeadlessAudioBackend backend = new();
    private readonly Scene scene;
    private readonly SoundController player;
    /// <summary>
    /// The effect voices in search order: index 0 is efxSource1 and index 8 is efxSource9.
    /// </summary>
    private readonly AudioSource[] voices;
    private readonly AudioSource music;

    // Clips of 0.1 s and 1 s.
    private readonly AudioClip blip = Clip("blip", 0.1);
    private readonly AudioClip hum = Clip("hum", 1.0);

    public SoundControllerTests()
    {
        // Runs before each test, since xUnit creates a new instance of the class for each one.
        GlobalManager.ResetStatics();
        SoundController.ResetStatics();
        // PlaySingle returns null while sound is off, so most tests need it on.
        GlobalManager.IsSoundOn = true;
        scene = new Scene(new SceneOptions { AudioBackend = backend });
        (player, voices, music) = MakePlayer(scene);
    }

    public void Dispose()
    {
        // The scene goes first, so that the resets have the last word on the static state.
        scene.Dispose();
        GlobalManager.ResetStatics();
        SoundController.ResetStatics();
    }

    [Fact]
    public void SoundOffReturnsNullAndLeavesPlayingSoundsAlone()
    {
        // The arguments are clip, pitch, loop and volume, in that order.
        var loop = player.PlaySingle(hum, 1, true, 1);
        var shot = player.PlaySingle(blip, 1, false, 1);
        GlobalManager.IsSoundOn = false;

        Assert.Null(player.PlaySingle(blip, 1, false, 1));
        Assert.Null(player.PlaySingle(hum, 1, true, 1));
        Assert.True(loop!.IsPlaying);
        Assert.True(shot!.IsPlaying);
        // Only the two calls made while sound was on reached the backend.
        Assert.Equal(2, backend.Played.Count);

        Advance(3);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void NoClipPlaysNothing()
    {
        Assert.Null(player.PlaySingle(null, 1, false, 1));
        Assert.Empty(backend.Played);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
    }

    [Fact]
    public void NineEffectsUseNineVoicesAndATenthTakesOverTheNinth()
    {
        var clips = Enumerable.Range(1, 10).Select(i => Clip($"fx{i}", 0.5)).ToArray();
        // Each call takes the first voice that is not playing, so the clips fill the voices in
        // order.
        for (int i = 0; i < 9; i++) Assert.Same(voices[i], player.PlaySingle(clips[i], 1, false, 1));
        Assert.All(voices, v => Assert.True(v.IsPlaying));

        // With all nine busy, the last voice is reused and the first eight keep their clips.
        Assert.Same(voices[8], player.PlaySingle(clips[9], 1, false, 1));
        Assert.Same(clips[9], voices[8].Clip);
        for (int i = 0; i < 8; i++) Assert.Same(clips[i], voices[i].Clip);
        Assert.All(voices, v => Assert.True(v.IsPlaying));
    }

    [Fact]
    public void ArgumentsReachTheVoice()
    {
        var source = player.PlaySingle(hum, 1.2f, true, 0.1f)!;
        // The backend records volume before pitch, the other way round from PlaySingle's
        // arguments.
        Assert.Equal(("hum", 0.1f, 1.2f, true), backend.Played[0]);
        Assert.Equal((0.1f, 1.2f, true), (source.Volume, source.Pitch, source.Loop));
    }

    [Fact]
    public void AVoiceIsFreeAgainWhenItsClipEnds()
    {
        Assert.Same(voices[0], player.PlaySingle(blip, 1, false, 1));
        Advance(0.05);
        Assert.Same(voices[1], player.PlaySingle(blip, 1, false, 1));
        // Rounded up to five frames, this brings the total to about 0.13 s: past the end of the
        // first 0.1 s clip, while the second has played for only 0.08 s.
        Advance(0.07);
        Assert.False(voices[0].IsPlaying);
        Assert.Same(voices[0], player.PlaySingle(blip, 1, false, 1));
    }

    [Fact]
    public void ALoopingSoundIsNeverEvictedFromTheFirstEightVoices()
    {
        var laser = player.PlaySingle(hum, 1, true, 1);
        Assert.Same(voices[0], laser);
        for (int burst = 0; burst < 5; burst++)
        {
            // Voice 1 holds the loop, so seven clips fill voices 2 to 8 and the other five land on
            // voice 9 in turn. The 0.3 s that follow free them all for the next burst.
            for (int i = 0; i < 12; i++) player.PlaySingle(blip, 1, false, 1);
            Advance(0.3);
        }
        Assert.Same(hum, voices[0].Clip);
        Assert.True(voices[0].IsPlaying);
        Assert.True(voices[0].Loop);
    }

    [Fact]
    public void ALoopOnTheNinthVoiceIsCutOffByTheNextEffect()
    {
        // These eight do not loop, but at 1 s long they are all still busy when the loop starts.
        for (int i = 0; i < 8; i++) player.PlaySingle(hum, 1, false, 1);
        var laser = player.PlaySingle(hum, 1, true, 1);
        Assert.Same(voices[8], laser);

        player.PlaySingle(blip, 1, false, 1);
        // The returned source stands for the voice, not for the sound: a caller that keeps it now
        // holds the new effect.
        Assert.Same(blip, laser!.Clip);
        Assert.False(laser.Loop);
    }

    [Fact]
    public void ASoundCutOffFadesOutFromItsOwnVolume()
    {
        // A separate scene is needed because the fade shows only in the volumes sent to the
        // backend voices.
        var recording = new RecordingBackend();
        using var quiet = new Scene(new SceneOptions { AudioBackend = recording });
        var (cutter, _, _) = MakePlayer(quiet);
        for (int i = 0; i < 8; i++) cutter.PlaySingle(hum, 1, false, 1);
        cutter.PlaySingle(hum, 1, true, 0.1f);

        cutter.PlaySingle(blip, 1, false, 1);
        quiet.Frame(Frame);

        // The voice that played the quiet loop only ever goes down from 0.1.
        var cut = recording.Voices.Single(v => v.Clips.Count == 1 && v.Loops);
        Assert.All(cut.Volumes, v => Assert.True(v <= 0.1f + 1e-6f, $"volume {v}"));
        // The first volume comes from Play; more than one means that the fade has begun.
        Assert.True(cut.Volumes.Count > 1);
    }

    /// <summary>Headless voices that remember every clip and volume they were given.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private readonly HeadlessAudioBackend inner = new();
        public List<Voice> Voices { get; } = new();
        public string Description => "recording";

        public IAudioVoice CreateVoice()
        {
            // Each voice wraps one from the headless backend, which still does the timing.
            var v = new Voice(inner.CreateVoice());
            Voices.Add(v);
            return v;
        }

        public void Update(double realSeconds) => inner.Update(realSeconds);
        public void Dispose() => inner.Dispose();

        public sealed class Voice(IAudioVoice inner) : IAudioVoice
        {
            public List<string> Clips { get; } = new();
            public List<float> Volumes { get; } = new();
            public bool Loops { get; private set; }

            public void Play(AudioClip clip, float volume, float pitch, bool loop)
            {
                Clips.Add(clip.Name);
                Volumes.Add(volume);
                // Stays true once a looping clip has been played, even if Loop is cleared later,
                // so the voice can be found afterwards.
                Loops |= loop;
                inner.Play(clip, volume, pitch, loop);
            }

            public void Stop() => inner.Stop();
            public void Pause() => inner.Pause();
            public void Resume() => inner.Resume();

            public float Volume
            {
                get => inner.Volume;
                set
                {
                    // Records each change of volume after Play, which is how the steps of a fade
                    // become visible.
                    Volumes.Add(value);
                    inner.Volume = value;
                }
            }

            public float Pitch { get => inner.Pitch; set => inner.Pitch = value; }
            public bool Loop { get => inner.Loop; set => inner.Loop = value; }
            public bool IsPlaying => inner.IsPlaying;
            public bool IsPaused => inner.IsPaused;
        }
    }

    [Fact]
    public void StopLoopSoundClearsTheLoopOfTheFirstMatchingVoiceOnly()
    {
        player.PlaySingle(blip, 1, false, 1);
        var first = player.PlaySingle(hum, 1, true, 1)!;
        var second = player.PlaySingle(hum, 1, true, 1)!;

        // Only the loop flag is cleared: the sound plays to the end of its clip and is not cut
        // off.
        player.StopLoopSound(hum);
        Assert.False(first.Loop);
        Assert.True(second.Loop);

        // Longer than the 1 s clip, so the first voice has run out while the second has started
        // again.
        Advance(1.2);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void StopLoopSoundChangesTheFirstVoiceHoldingTheClipEvenWhenItHasStopped()
    {
        var stopped = player.PlaySingle(hum, 1, true, 1)!;
        var looping = player.PlaySingle(hum, 1, true, 1)!;
        stopped.Stop();

        // The search compares clips and does not ask whether a voice is playing. The stopped voice
        // still holds hum and comes first, so the audible loop goes on.
        player.StopLoopSound(hum);
        Assert.False(stopped.Loop);
        Assert.True(looping.Loop);
    }

    [Fact]
    public void StopLoopSoundWithoutTheFirstVoiceDoesNothing()
    {
        player.PlaySingle(blip, 1, false, 1);
        var laser = player.PlaySingle(hum, 1, true, 1)!;
        // The loop is on voice 2, yet an empty first slot is enough to make the call do nothing.
        player.efxSource1 = null;
        player.StopLoopSound(hum);
        Assert.True(laser.Loop);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(7, 8)]
    [InlineData(8, 9)]
    public void NumberedVariantsStartTheSearchAfterTheirNumber(int variant, int expectedVoice)
    {
        GlobalManager.IsSoundOn = false; // the variants do not look at the setting
        // Variant n starts looking at voice n + 1, so with every voice free PlaySingle3 takes
        // voice 4.
        Func<AudioClip, float, bool, float, AudioSource?> play = variant switch
        {
            1 => player.PlaySingle1,
            3 => player.PlaySingle3,
            7 => player.PlaySingle7,
            _ => player.PlaySingle8,
        };
        Assert.Same(voices[expectedVoice - 1], play(blip, 1, false, 1));
    }

    [Fact]
    public void PlaySingle8AlwaysTakesTheNinthVoice()
    {
        player.PlaySingle8(hum, 1, false, 1);
        // Voice 9 is the only one left after the eighth, so it is taken even while hum is still
        // playing on it.
        Assert.Same(voices[8], player.PlaySingle8(blip, 1, false, 1));
        Assert.Same(blip, voices[8].Clip);
    }

    [Fact]
    public void StopPauseAndUnpauseReachEveryEffectVoiceButNotTheMusic()
    {
        player.PlayMusic(hum, true);
        for (int i = 0; i < 9; i++) player.PlaySingle(hum, 1, true, 1);

        player.PauseSounds();
        Assert.All(voices, v => Assert.True(v.IsPaused));
        Assert.True(music.IsPlaying);

        player.UnpauseSounds();
        Assert.All(voices, v => Assert.True(v.IsPlaying));

        player.StopAllSounds();
        // A stopped voice is neither playing nor paused, so unpausing is not what would bring it
        // back.
        Assert.All(voices, v => Assert.False(v.IsPlaying || v.IsPaused));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void APausedVoiceCountsAsFree()
    {
        player.PlaySingle(hum, 1, false, 1);
        player.PauseSounds();
        // The new effect replaces the paused clip on that voice, so a paused sound can be lost if
        // effects are played before unpausing.
        Assert.Same(voices[0], player.PlaySingle(blip, 1, false, 1));
        Assert.Same(blip, voices[0].Clip);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void PlayMusicZeroesTheVolumeWhenVibrationIsOff(bool vibrationOn, float expectedVolume)
    {
        // It is the vibration setting that gates music: off sets the volume to 0, on leaves it as
        // it was. The music plays in both cases.
        GlobalManager.IsVibrationOn = vibrationOn;
        GlobalManager.IsSoundOn = false; // the sound setting does not gate music
        music.Volume = 0.6f;
        player.PlayMusic(hum, true);
        Assert.Equal(expectedVolume, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }

    [Fact]
    public void StoppedMusicCanBeReplayedAndMutedAndContinued()
    {
        // With vibration off the volume would already be 0, and Mute would prove nothing.
        GlobalManager.IsVibrationOn = true;
        player.ReplayMusic(); // nothing stopped yet
        Assert.False(music.IsPlaying);

        player.PlayMusic(hum, false);
        Advance(0.5);
        player.StopMusic();
        Assert.False(music.IsPlaying);
        Assert.Same(hum, player.StoppedMusic);

        // Replaying must bring back the clip remembered by StopMusic, whatever the voice holds by
        // now.
        music.Clip = blip;
        player.ReplayMusic();
        Assert.Same(hum, music.Clip);
        // Resuming from 0.5 s would reach 1.1 s and the clip would be over.
        Advance(0.6);
        Assert.True(music.IsPlaying); // from the beginning again, so 0.6 s into a 1 s clip

        player.Mute();
        Assert.Equal(0f, music.Volume);
        player.ContinueMusic();
        // ContinueMusic sets full volume.
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void WithoutAMusicVoiceTheMusicCallsDoNothing()
    {
        player.musicSource = null;
        player.PlayMusic(hum, true);
        player.StopMusic();
        player.ReplayMusic();
        player.Mute();
        player.ContinueMusic();
        // StopMusic had no voice to take a clip from, so nothing is remembered.
        Assert.Null(player.StoppedMusic);
        Assert.Empty(backend.Played);
    }

    [Fact]
    public void TheFirstPlayerStaysAndASecondOneIsDestroyed()
    {
        Assert.Same(player, SoundController.Instance);
        // The newcomer is destroyed, while the player already in the scene keeps its place.
        var (second, _, _) = MakePlayer(scene);
        Assert.Same(player, SoundController.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(player.GameObject.IsDestroyed);
    }

    [Fact]
    public void APlayerInANewSceneTakesOverOnceTheOldOneIsGone()
    {
        player.GameObject.Destroy();
        // The instance is gone at once, without a frame in between, so the next player can claim
        // it.
        Assert.Null(SoundController.Instance);

        using var next = new Scene();
        var (fresh, _, _) = MakePlayer(next);
        Assert.Same(fresh, SoundController.Instance);
    }

    [Fact]
    public void ResetStaticsForgetsTheInstance()
    {
        // The player still exists in its scene; only the static reference is dropped.
        SoundController.ResetStatics();
        Assert.Null(SoundController.Instance);
    }

    private void Advance(double seconds)
    {
        // Runs whole frames, rounding up: 0.07 s takes five. The small tolerance keeps rounding in
        // the running sum from adding one frame too many.
        for (double t = 0; t < seconds - 1e-9; t += Frame) scene.Frame(Frame);
    }

    private static (SoundController Player, AudioSource[] Voices, AudioSource Music) MakePlayer(Scene scene)
    {
        var go = scene.CreateObject("Sound");
        var voices = Enumerable.Range(0, 9).Select(_ => go.AddComponent<AudioSource>()).ToArray();
        var music = go.AddComponent<AudioSource>();
        // The voices are assigned only after the component has been added, so the controller has
        // none of them while it is being added.
        var player = go.AddComponent<SoundController>();
        player.efxSource1 = voices[0];
        player.efxSource2 = voices[1];
        player.efxSource3 = voices[2];
        player.efxSource4 = voices[3];
        player.efxSource5 = voices[4];
        player.efxSource6 = voices[5];
        player.efxSource7 = voices[6];
        player.efxSource8 = voices[7];
        player.efxSource9 = voices[8];
        player.musicSource = music;
        return (player, voices, music);
    }

    /// <summary>
    /// Silent samples at 44100 a second; only the length matters to these tests.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 44100)]);
}
