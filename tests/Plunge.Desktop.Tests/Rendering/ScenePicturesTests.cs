/*
 * Spawns a background block from the scene's pool and checks that the texture of every sprite it
 * may wear was already in the set ScenePictures.Of gave before the spawn. Textures match by
 * reference, so an equal copy would not count.
 */
using Plunge.Desktop.Rendering;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage;

namespace Plunge.Desktop.Tests.Rendering;

public class ScenePicturesTests
{
    [Fact]
    public void The_pictures_laid_out_ahead_include_every_picture_a_background_block_may_be_dressed_with()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 5 });
        var found = ScenePictures.Of(host.Scene).ToHashSet(ReferenceEqualityComparer.Instance);
        var block = host.Scene.Pool.Spawn<BgBlock>(Plunge.Game.Gameplay.Constants.TemplateName.BgBlock, null);
        Assert.NotNull(block);
        Assert.True(block.avatarSprites.Length > 1, "a background block with a single picture shows nothing here");
        foreach (var sprite in block.avatarSprites) Assert.Contains(sprite.Texture, found);
    }
}
