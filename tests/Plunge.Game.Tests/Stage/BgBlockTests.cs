/*
 * Sets up one background block 200 times from the game's own template file and checks the picture,
 * scale, position and flip it gets each time. It also collects what it saw, to show that all the
 * pictures and flips do turn up.
 */
using System.Numerics;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public sealed class BgBlockTests : IDisposable
{
    private readonly StagePieceScene world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_background_block_takes_one_of_its_pictures_a_scale_of_0_3_and_one_of_the_eight_flips()
    {
        var template = Plunge.Game.Stage.Templates.TemplateBuilder.ToPoolTemplate(
            world.CheckFile(Path.Combine(Templates.TemplateFiles.Content, "BgBlock.json")));
        // The same block is reused in each round, so a SetUp that added to the last scale or turn
        // would soon fail.
        var block = world.Scene.Pool.Spawn(template, world.Stage).GetComponent<BgBlock>()!;
        var seen = new HashSet<Vector3>();
        var pictures = new HashSet<string>();

        // If the eight flips are equally likely, the chance that 200 rounds miss one is about 2 in
        // 100 billion.
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3(i * 0.01f, -i, 0f);
            block.SetUp(at);
            Assert.Equal(new Vector3(0.3f), block.Transform.LocalScale);
            Assert.Equal(at, block.Transform.LocalPosition);
            var e = block.Transform.LocalEulerAngles;
            Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.Contains(a, new[] { 0f, 180f }));
            seen.Add(e);
            Assert.Contains(block.avatar!.Sprite!, block.avatarSprites);
            pictures.Add(block.avatar.Sprite!.Name);
        }

        // Each of the three angles is 0 or 180, which gives 2 x 2 x 2 = 8 combinations.
        Assert.Equal(8, seen.Count);
        Assert.Equal(block.avatarSprites.Length, pictures.Count);
    }
}
