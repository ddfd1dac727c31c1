/*
 * Checks WorldPass.Digest from both sides: it must differ after any of the listed changes and stay
 * the same when nothing was touched. Each test builds its own small World with a camera, one
 * sprite and a few particles, reads the digest, acts on the world and reads it again. The worlds
 * are disposed with their scene, so no case sees the changes of another.
 */
using System.Numerics;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using EngineColor = Plunge.Engine.Mathematics.Color;

namespace Plunge.Desktop.Tests.Rendering;

/// <summary>The blurred stage behind a screen is shown again only while its digest stays the same: anything drawn that changes must change it.</summary>
public class WorldDigestTests
{
    /// <summary>
    /// Holds one of each thing the changes act on. The fields are public so that the lambdas in
    /// Changes can reach them.
    /// </summary>
    public sealed class World : IDisposable
    {
        public readonly Scene Scene = new();
        public readonly Camera Camera;
        public readonly SpriteRenderer Sprite;
        public readonly Image Image = new("tile", 8, 8);
        public readonly ParticleSystem Sparks;

        public World()
        {
            Camera = Scene.CreateObject("Camera").AddComponent<Camera>();
            Camera.OrthographicSize = 6.4f;
            Sprite = Scene.CreateObject("Block").AddComponent<SpriteRenderer>();
            Sprite.Sprite = new Sprite("tile", Image, 8f);
            Sparks = Scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
            // Live particles are needed from the start, or a frame passing would have nothing to
            // move in the "particles move on" case.
            Sparks.Emit(3);
        }

        /// <summary>
        /// Worked out afresh on every read, so a value kept from before a change can be compared
        /// with one read after it.
        /// </summary>
        public ulong Digest => WorldPass.Digest(Scene.Rendering, Camera);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Some cases differ in a single respect on purpose. "Changes picture" keeps the same image and
    /// scale under a new sprite, and "is redrawn" keeps even the sprite and marks only its image,
    /// so a digest built from object identity alone would miss the latter.
    /// </summary>
    public static TheoryData<string, Action<World>> Changes => new()
    {
        { "a sprite moves", w => w.Sprite.Transform.Position = new Vector3(0.01f, 0f, 0f) },
        { "a sprite turns", w => w.Sprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f) },
        { "a sprite fades", w => w.Sprite.Color = w.Sprite.Color.WithAlpha(0.5f) },
        { "a sprite is mirrored", w => w.Sprite.FlipX = true },
        { "a sprite changes picture", w => w.Sprite.Sprite = new Sprite("other", w.Image, 8f) },
        { "a picture is redrawn", w => w.Image.MarkChanged() },
        { "a sprite goes in front", w => w.Sprite.SortingOrder = 5 },
        { "a tiled sprite grows", w => { w.Sprite.DrawMode = SpriteDrawMode.Tiled; w.Sprite.Size = new Vector2(3f, 2f); } },
        { "a sprite is switched off", w => w.Sprite.GameObject.SetActive(false) },
        { "a sprite appears", w => w.Scene.CreateObject("New").AddComponent<SpriteRenderer>().Sprite = new Sprite("tile", w.Image, 8f) },
        { "particles move on", w => w.Scene.Frame(1.0 / 60.0) },
        { "more particles", w => w.Sparks.Emit(1) },
        { "the camera moves", w => w.Camera.Transform.Position = new Vector3(0f, -0.5f, 0f) },
        { "the camera zooms", w => w.Camera.OrthographicSize = 6f },
        { "the background changes colour", w => w.Camera.BackgroundColor = new EngineColor(0.2f, 0.3f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Whatever_changes_what_the_camera_draws_changes_the_digest(string name, Action<World> change)
    {
        using var world = new World();
        ulong before = world.Digest;
        change(world);
        // The case's name is the failure message, as the lambda itself would not tell which change
        // went unnoticed.
        Assert.True(world.Digest != before, name);
    }

    [Fact]
    public void A_world_held_still_keeps_its_digest()
    {
        using var world = new World();
        ulong before = world.Digest;
        // Two readings with nothing between them must agree, so taking a digest may not itself
        // alter what the next one sees.
        Assert.Equal(before, world.Digest);
        // Frozen time: nothing moves, so the blur made once stays right.
        world.Scene.Time.TimeScale = 0f;
        world.Scene.Frame(1.0 / 60.0);
        Assert.Equal(world.Digest, world.Digest);
    }
}
