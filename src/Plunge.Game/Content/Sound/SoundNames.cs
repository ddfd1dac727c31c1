/*
 * Ties each sound's recipe to its lookup: SoundRecipes pairs these constants with builders, and
 * SoundBank files the finished clips under them, so two equal values would make its dictionary
 * throw while the bank is built.
 */
namespace Plunge.Game.Content.Sound;

/// <summary>The name of every clip the game plays, as the components that play them call them.</summary>
public static class SoundNames
{
    public const string SfxHop = "sfxHop";
    public const string SfxScore = "sfxScore";
    public const string SfxHitBasketEdge = "sfxHitBasketEdge";
    public const string SfxHitPlatform = "sfxHitPlatform";
    public const string SfxStar = "sfxStar";
    public const string SfxItem = "sfxItem";
    public const string SfxDie = "sfxDie";
    public const string SfxHighScore = "sfxHighScore";
    public const string SfxReverseWind = "sfxReverseWind";
    /// <summary>
    /// Capital S here, unlike sfxHop: the bank compares names ordinally, so Get("sfxLaserStart")
    /// throws KeyNotFoundException.
    /// </summary>
    public const string SfxLaserStart = "SfxLaserStart";
    public const string SfxLaserLoop = "SfxLaserLoop";
    public const string SfxSpin = "sfxSpin";
    public const string SfxSpinReward = "sfxSpinReward";
    public const string SfxButton = "SfxButton";
    public const string SfxLaserZap = "sfxLaserZap";
    /// <summary>
    /// The bank takes its clip order from SoundRecipes.All, so a name added here needs the same
    /// position in that list and in All below.
    /// </summary>
    public const string SfxLocked = "sfxLocked";

    /// <summary>Every name, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        SfxHop, SfxScore, SfxHitBasketEdge, SfxHitPlatform, SfxStar, SfxItem, SfxDie, SfxHighScore,
        SfxReverseWind, SfxLaserStart, SfxLaserLoop, SfxSpin, SfxSpinReward, SfxButton, SfxLaserZap, SfxLocked,
    ];
}
