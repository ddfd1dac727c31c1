namespace Plunge.Game.Content.Art;

/// <summary>Names of the generated sprites other than the balls (see <see cref="BallSkins"/> for those).</summary>
public static class ArtNames
{
    /// <summary>Soft round dot, white, 1 world unit across: the general particle.</summary>
    public const string ParticleDot = "ParticleDot";

    /// <summary>Four-pointed sparkle, white, 1 world unit across.</summary>
    public const string ParticleSpark = "ParticleSpark";

    /// <summary>Five-pointed star, white (tint it gold), 1 world unit across.</summary>
    public const string ParticleStar = "ParticleStar";

    /// <summary>Soft puff, white, 1 world unit across.</summary>
    public const string ParticleSmoke = "ParticleSmoke";

    /// <summary>Thin ring, white, 1 world unit across: a shock wave.</summary>
    public const string ParticleRing = "ParticleRing";

    /// <summary>Plain stage block: light grey rounded rectangle, sliced (corners keep their size).</summary>
    public const string Block = "Block";

    /// <summary>Deadly block: red, sliced like <see cref="Block"/>.</summary>
    public const string BlockTrap = "BlockTrap";

    /// <summary>Lock block or door: amber, sliced like <see cref="Block"/>.</summary>
    public const string BlockLock = "BlockLock";

    /// <summary>Dark stage background, a seamless tile 1 world unit square.</summary>
    public const string StageBackground = "StageBackground";

    /// <summary>The collectible star: gold, half a world unit across.</summary>
    public const string StarItem = "StarItem";
}
