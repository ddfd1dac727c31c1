using System.Buffers.Binary;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Content.Preview;

/// <summary>Small pictures, stand-in builders and pixel reading for the preview tests.</summary>
internal static class PreviewFixtures
{
    public const string BlockSprite = "standInBlock";

    /// <summary>An opaque white picture, with only the columns before <paramref name="opaqueColumns"/> painted when given.</summary>
    public static Image White(int width, int height, int? opaqueColumns = null, int ring = 0)
    {
        var image = new Image("white", width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            bool inRing = ring == 0 || x < ring || y < ring || x >= width - ring || y >= height - ring;
            if (x >= (opaqueColumns ?? width) || !inRing) continue;
            image.Pixels.AsSpan((y * width + x) * 4, 4).Fill(255);
        }
        return image;
    }

    /// <summary>
    /// The standard registry with stand-ins for the chunk root and the basket, and a block that draws
    /// a sliced white sprite of its size with a box collider, for templates made of groups and markers.
    /// </summary>
    public static PieceKinds StandInKinds()
    {
        var kinds = PieceKinds.CreateStandard();
        kinds.SetBuilder(KindNames.TrapGroup, _ => { });
        kinds.SetBuilder(KindNames.Basket, _ => { });
        kinds.SetBuilder(KindNames.Block, ctx =>
        {
            var size = ctx.Settings.Vector2("size");
            var renderer = ctx.Object.AddComponent<SpriteRenderer>();
            renderer.DrawMode = SpriteDrawMode.Sliced;
            renderer.Sprite = ctx.Scene.Rendering.Library[BlockSprite];
            renderer.Size = size;
            renderer.Color = Color.FromBytes(215, 220, 230);
            ctx.Object.AddComponent<BoxCollider2D>().Size = size;
        });
        return kinds;
    }

    public static IReadOnlyList<Sprite> StandInArt() =>
        [new Sprite(BlockSprite, White(12, 12), 40f, new System.Numerics.Vector4(3, 3, 3, 3))];

    /// <summary>A chunk of markers, a group and one block, whose lowest point lies 6 below its top.</summary>
    public const string Chunk = """
        {
          "kind": "trapGroup",
          "lowestTransform": "lowest",
          "basket": "basket",
          "revivePoint": "revive",
          "reversePoint": "itemPoint",
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "itemPoint", "position": [1, -2] },
            { "kind": "group", "name": "Holder", "position": [0, -4], "children": [ { "kind": "basket", "name": "basket" } ] },
            { "kind": "block", "name": "shelf", "position": [-1.5, -3], "size": [2, 0.4] },
            { "kind": "marker", "name": "lowest", "position": [0, -6] }
          ]
        }
        """;

    /// <summary>A fresh folder under the temporary folder, removed when disposed.</summary>
    public sealed class TempFolder : IDisposable
    {
        public TempFolder() => Directory.CreateDirectory(Path);

        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plunge-preview-" + Guid.NewGuid().ToString("N"));

        public string Write(string name, string text)
        {
            string file = System.IO.Path.Combine(Path, name);
            File.WriteAllText(file, text);
            return file;
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>The colour of a pixel, straight alpha.</summary>
    public static Color Pixel(Image image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        var p = image.Pixels;
        float a = p[i + 3] / 255f;
        return a <= 0f ? Color.Clear : new Color(p[i] / 255f / a, p[i + 1] / 255f / a, p[i + 2] / 255f / a, a);
    }

    public static bool Near(Color expected, Color actual, float tolerance = 0.08f) =>
        MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
        && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance;
}
