using System.Diagnostics.CodeAnalysis;
using Plunge.Engine.Audio;
using Plunge.Game.Content.Cache;

namespace Plunge.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, synthesised once when the bank is made. Clips are found by the names the
/// playing components use (<see cref="SoundNames"/>) or through the properties. Use <see cref="Shared"/>
/// rather than making banks: building all of them takes a noticeable fraction of a second.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lock Gate = new();
    private static SoundBank? shared;

    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> all = new();

    public SoundBank()
        : this(Synthesise())
    {
    }

    private SoundBank(IReadOnlyList<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            byName.Add(clip.Name, clip);
            all.Add(clip);
        }
    }

    /// <summary>The one bank of the app, built on first use.</summary>
    public static SoundBank Shared => Prepare();

    /// <summary>
    /// Makes the shared bank now, if not done yet, reading its clips from <paramref name="cache"/> when it
    /// holds them (and saving them there when it does not); safe from any thread.
    /// </summary>
    public static SoundBank Prepare(ContentCache? cache = null)
    {
        lock (Gate) return shared ??= new SoundBank(cache != null ? cache.Sounds(Synthesise) : Synthesise());
    }

    private static AudioClip[] Synthesise()
    {
        // Each recipe is independent: synthesising them side by side shortens the start-up.
        var recipes = SoundRecipes.All;
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = recipes[i].Build().ToClip(recipes[i].Name));
        return clips;
    }

    /// <summary>Every clip, in the order of <see cref="SoundNames.All"/>.</summary>
    public IReadOnlyList<AudioClip> All => all;

    public AudioClip SfxHop => byName[SoundNames.SfxHop];
    public AudioClip SfxScore => byName[SoundNames.SfxScore];
    public AudioClip SfxHitBasketEdge => byName[SoundNames.SfxHitBasketEdge];
    public AudioClip SfxHitPlatform => byName[SoundNames.SfxHitPlatform];
    public AudioClip SfxStar => byName[SoundNames.SfxStar];
    public AudioClip SfxItem => byName[SoundNames.SfxItem];
    public AudioClip SfxDie => byName[SoundNames.SfxDie];
    public AudioClip SfxHighScore => byName[SoundNames.SfxHighScore];

    /// <summary>About 1.8 s.</summary>
    public AudioClip SfxReverseWind => byName[SoundNames.SfxReverseWind];

    public AudioClip SfxLaserStart => byName[SoundNames.SfxLaserStart];

    /// <summary>Exactly 1 s, made to be played with looping on.</summary>
    public AudioClip SfxLaserLoop => byName[SoundNames.SfxLaserLoop];

    /// <summary>About 2.8 s: ticks that speed up and slow down, like the wheel.</summary>
    public AudioClip SfxSpin => byName[SoundNames.SfxSpin];

    public AudioClip SfxSpinReward => byName[SoundNames.SfxSpinReward];
    public AudioClip SfxButton => byName[SoundNames.SfxButton];

    /// <summary>A fixed beam switching on.</summary>
    public AudioClip SfxLaserZap => byName[SoundNames.SfxLaserZap];

    /// <summary>The ball meeting a shut lock.</summary>
    public AudioClip SfxLocked => byName[SoundNames.SfxLocked];

    /// <summary>The clip of that name; throws if the bank has none.</summary>
    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound is named '{name}'.");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => byName.TryGetValue(name, out clip);
}
