/*
 * Checks the pictures drawn in code: their sizes, names, transparency, mutual difference and
 * repeatability. The fixture draws the whole set once and files it in a library that the tests
 * share, so they must only read it. Pixel checks go through small helpers that read a corner or
 * centre, reduce a picture to a coarse signature, or hash the pixels of a set.
 */
using System.Numerics;
using System.Security.Cryptography;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Tests.Content.Art;

public sealed class GameArtFixture
{
    public GameArtFixture()
    {
        Sprites = GameArt.CreateAll();
        foreach (var s in Sprites) Library.Add(s);
    }

    public IReadOnlyList<Sprite> Sprites { get; }
    /// <summary>
    /// Property initializers run before the constructor body, so the library exists when the
    /// constructor adds to it, although it is declared below.
    /// </summary>
    public SpriteLibrary Library { get; } = new();
}

public sealed class GameArtTests(GameArtFixture art) : IClassFixture<GameArtFixture>
{
    public static TheoryData<int> BallIds => new(Enumerable.Range(0, BallSkins.Count));

    [Theory]
    [MemberData(nameof(BallIds))]
    public void Every_ball_has_a_round_skin_and_icon_one_world_unit_across(int id)
    {
        foreach (var (name, size) in new[] { (BallSkins.SkinName(id), BallSkins.SkinSize), (BallSkins.IconName(id), BallSkins.IconSize) })
        {
            var sprite = art.Library[name];
            Assert.Equal((size, size), (sprite.Texture.Width, sprite.Texture.Height));
            // Skin and icon differ in pixel size but must both measure one unit, so one can
            // replace the other without rescaling.
            Assert.Equal(Vector2.One, sprite.Size);
            Assert.Equal(255, Alpha(sprite.Texture, size / 2, size / 2));
            Assert.Equal(0, Alpha(sprite.Texture, 1, 1)); // a ball leaves its corners clear
        }
        // Ids are padded to two digits: 7 gives Ball07 and BallIcon07.
        Assert.Equal($"Ball{id:00}", BallSkins.SkinName(id));
        Assert.Equal($"BallIcon{id:00}", BallSkins.IconName(id));
    }

    [Fact]
    public void The_library_holds_every_named_sprite()
    {
        string[] names =
        [
            ArtNames.ParticleDot, ArtNames.ParticleSpark, ArtNames.ParticleStar, ArtNames.ParticleSmoke, ArtNames.ParticleRing,
            ArtNames.Block, ArtNames.BlockTrap, ArtNames.BlockLock, ArtNames.StageBackground, ArtNames.StarItem,
        ];
        Assert.All(names, n => Assert.NotNull(art.Library.Get(n)));
        // The stage piece families add their own pictures, each under a name of its own.
        int families = BasketArt.Jobs().Count() + ItemArt.Jobs().Count() + LaserArt.Jobs().Count() + FeelArt.Jobs().Count() + InterfaceArt.Jobs().Count()
            + ProgressionArt.Jobs().Count();
        // Each ball: its skin, its icon and its light layer.
        Assert.Equal(names.Length + families + 3 * BallSkins.Count, art.Library.Count);

        var block = art.Library[ArtNames.Block];
        // Two borders of this width must leave a middle strip, or there would be nothing to
        // stretch between them.
        Assert.True(block.Border.X > 0 && block.Border.X * 2 < block.Width, "a block is sliceable");
        Assert.Equal(Vector2.One, art.Library[ArtNames.ParticleDot].Size);
    }

    [Theory]
    [InlineData(38, true)]  // the black eight ball
    [InlineData(34, true)]  // the dark lava world
    [InlineData(0, false)]  // the sky blue starter
    [InlineData(30, false)] // the pale moon
    public void Only_a_skin_whose_edge_melts_into_the_stage_gets_a_light_edge(int id, bool dark)
    {
        Assert.Equal(dark, BallSkins.EdgeIsDark(art.Library[BallSkins.SkinName(id)].Texture));
    }

    [Fact]
    public void Skins_are_pairwise_distinct()
    {
        // Signatures are computed once per skin and then compared for each pair, with b starting
        // after a so that no pair is met twice and no skin meets itself.
        var signatures = Enumerable.Range(0, BallSkins.Count).Select(id => Signature(art.Library[BallSkins.SkinName(id)].Texture)).ToArray();
        for (int a = 0; a < signatures.Length; a++)
        for (int b = a + 1; b < signatures.Length; b++)
        {
            // The mean difference over 192 values between 0 and 1. The limit of 0.03 is about 7.7
            // steps of a 255-step channel.
            float difference = signatures[a].Zip(signatures[b], (x, y) => MathF.Abs(x - y)).Average();
            Assert.True(difference > 0.03f, $"balls {a} and {b} look alike ({difference:F3})");
        }
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var again = GameArt.CreateAll();
        Assert.Equal(art.Sprites.Select(s => s.Name), again.Select(s => s.Name));
        Assert.Equal(Hash(art.Sprites), Hash(again));
        // A skin drawn alone must match the one drawn within the full set, so its pixels may not
        // depend on what was drawn before it.
        Assert.Equal(art.Library[BallSkins.SkinName(7)].Texture.Pixels, BallSkins.CreateSkin(7).Texture.Pixels);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(BallSkins.Count)]
    public void An_unknown_ball_id_is_refused(int id) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BallSkins.CreateSkin(id));

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a picture 64 wide, (1, 1) reads
    /// byte (64 + 1) * 4 + 3 = 263.
    /// </summary>
    private static int Alpha(Image img, int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3];

    /// <summary>The picture averaged down to 8 × 8 cells, each cell's premultiplied colour.</summary>
    private static float[] Signature(Image img)
    {
        const int n = 8;
        var sig = new float[n * n * 3];
        // Needs a square picture whose width is a multiple of 8. With a width of 100 the cell
        // would be 12, and x = 99 would land in column 8, which is the next row's first cell.
        // Dividing each sum by 255 * cell * cell makes a fully white cell come out as 1.
        int cell = img.Width / n;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        for (int c = 0; c < 3; c++)
            sig[((y / cell) * n + x / cell) * 3 + c] += img.Pixels[(y * img.Width + x) * 4 + c] / (255f * cell * cell);
        return sig;
    }

    private static string Hash(IEnumerable<Sprite> sprites)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Covers pixel bytes in sprite order but not names, which is why the determinism test
        // compares the names separately.
        foreach (var s in sprites) sha.AppendData(s.Texture.Pixels);
        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
