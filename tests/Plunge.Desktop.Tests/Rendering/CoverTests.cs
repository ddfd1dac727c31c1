using System.Numerics;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Tests.Rendering;

public class CoverTests
{
    // 100 design pixels per world unit, the camera at the origin: the picture spans ±3.6 × ±6.4 units.
    private static readonly Plunge.Engine.Mathematics.Affine2 View = CameraView.WorldToDesign(Vector2.Zero, 6.4f);

    public static TheoryData<string, SpriteDrawMode, float, float, float, float, bool> Cases => new()
    {
        // name, mode, width and height (units), x offset, turn (degrees), covers
        { "simple, just the picture", SpriteDrawMode.Simple, 7.2f, 12.8f, 0f, 0f, true },
        { "simple, a column short", SpriteDrawMode.Simple, 7.2f, 12.8f, 0.01f, 0f, false },
        { "tiled, larger than the picture", SpriteDrawMode.Tiled, 9f, 14f, 0.5f, 0f, true },
        { "tiled, too short", SpriteDrawMode.Tiled, 9f, 12f, 0f, 0f, false },
        { "turned a little", SpriteDrawMode.Tiled, 20f, 20f, 0f, 1f, false },
        { "too many tiles to draw", SpriteDrawMode.Tiled, 4000f, 4000f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_upright_picture_reaching_every_edge_covers_what_is_drawn_before_it(
        string name, SpriteDrawMode mode, float width, float height, float x, float turn, bool covers)
    {
        using var scene = new Scene();
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        // A 100-texel tile of one world unit, pivot in the middle.
        var image = new Image("tile", 100, 100);
        renderer.Sprite = mode == SpriteDrawMode.Simple
            ? new Sprite("whole", image, 100f / width) // stretched to width × width
            : new Sprite("tile", image, 100f);
        renderer.DrawMode = mode;
        renderer.Size = new Vector2(width, height);
        renderer.Transform.Position = new Vector3(x, 0f, 0f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        if (mode == SpriteDrawMode.Simple) renderer.Transform.LocalScale = new Vector3(1f, height / width, 1f);
        Assert.Equal(covers, WorldPass.CoversPicture(View, renderer));
    }
}
