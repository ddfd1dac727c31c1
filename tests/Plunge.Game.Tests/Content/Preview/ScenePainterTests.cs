/*
 * Checks the painter that turns a scene into an image by sampling single pixels at known world
 * positions. One crowded scene is painted once and shared through a Lazy, and a table of points,
 * each with its expected colour, runs against it. Separate tests with scenes of their own cover
 * supersampling, particles that follow their system, and debug outlines. Positions are worked out
 * by hand from the view's ten pixels a unit, so changing the view, a sprite's size or an object's
 * place means recomputing the points.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Preview;
using static Plunge.Game.Tests.Content.Preview.PreviewFixtures;

namespace Plunge.Game.Tests.Content.Preview;

public class ScenePainterTests
{
    private static readonly Color Background = Color.Black;
    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f);

    // 10 × 10 world units on 100 × 100 pixels: ten pixels a unit, one sample a pixel.
    private static readonly PreviewView View = new(Vector2.Zero, 10f, 10f);

    /// <summary>
    /// A red 1 × 1 square at (−3, 3); a green half square (its left half painted) mirrored at (3, 3);
    /// a blue ring sliced to 4 × 2 at (1.5, −3) whose border is 0.3; a yellow dot 1 across at (3, 0); a white
    /// half square tiled to 2.5 × 1 at (−3, −3); the half square turned a quarter at (0, 3); and at (−3, 0)
    /// a red square ordered above a green one made after it.
    /// </summary>
    private static Image Paint()
    {
        using var scene = new Scene();
        // Ten pixels at ten pixels a unit make the square and the half sprite 1 unit wide. The
        // ring is 12 pixels, or 1.2 units, and its 3-pixel border is 0.3 units.
        var square = new Sprite("square", White(10, 10), 10f);
        var half = new Sprite("half", White(10, 10, opaqueColumns: 5), 10f);
        var ring = new Sprite("ring", White(12, 12, ring: 3), 10f, new Vector4(3, 3, 3, 3));

        Add(scene, square, new Vector2(-3, 3), Color.Red);
        // The sprite covers x 2.5 to 3.5; the negative scale moves its painted half from the left
        // to 3 to 3.5.
        Add(scene, half, new Vector2(3, 3), Green).Transform.LocalScale = new Vector3(-1, 1, 1);
        var sliced = Add(scene, ring, new Vector2(1.5f, -3), Blue);
        sliced.DrawMode = SpriteDrawMode.Sliced;
        // Covers x −0.5 to 3.5 and y −4 to −2. A plain stretch would widen the left border from
        // 0.3 to 1 unit and paint the point at x 0.2, which slicing leaves empty.
        sliced.Size = new Vector2(4, 2);
        var tiled = Add(scene, half, new Vector2(-3, -3), Color.White);
        tiled.DrawMode = SpriteDrawMode.Tiled;
        // Spans x −4.25 to −1.75 with tiles starting at the left edge. Two whole tiles end at
        // −2.25, and the remaining half unit shows only the painted part of a third.
        tiled.Size = new Vector2(2.5f, 1);
        // A positive turn about z is counterclockwise, so the painted left half ends up below the
        // centre, at y 2.5 to 3.
        Add(scene, half, new Vector2(0, 3), Color.White).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Made before the green square at the same place, so creation order alone would hide it;
        // only the sorting order can bring it to the top.
        Add(scene, square, new Vector2(-3, 0), Color.Red).SortingOrder = 5;
        Add(scene, square, new Vector2(-3, 0), Green);

        var dots = scene.CreateObject("dots");
        dots.Transform.LocalPosition = new Vector3(3, 0, 0);
        // With PlayOnEnable off and no speed, the single particle comes from the Emit call and
        // stays where it was born, so the dot's centre is known exactly.
        var system = dots.AddComponent(new ParticleSystem
        {
            PlayOnEnable = false, WorldSpace = true, StartSpeed = 0f, StartSize = 1f, StartColor = Yellow, StartLifetime = 10f,
        });
        system.Emit(1);

        // The picture is finished before the using declaration disposes the scene, so the image
        // can outlive it.
        return new ScenePainter(scene) { Background = Background, Supersample = 1 }.Paint(View, 100, 100);
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set the draw mode, sorting order or
    /// transform.
    /// </summary>
    private static SpriteRenderer Add(Scene scene, Sprite sprite, Vector2 at, Color tint)
    {
        var go = scene.CreateObject(sprite.Name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        return renderer;
    }

    /// <summary>
    /// Painted on first use and then shared by all the theory's cases. Lazy also keeps an exception
    /// from Paint, so a failure there fails each case in the same way.
    /// </summary>
    private static readonly Lazy<Image> Painted = new(Paint);

    public static TheoryData<string, float, float, string> Points => new()
    {
        { "inside the square is its tint", -3f, 3f, "red" },
        { "beside the square is the background", -2.3f, 3f, "background" },
        { "the mirrored half lands on the right", 3.25f, 3f, "green" },
        { "the left of the mirrored half is empty", 2.75f, 3f, "background" },
        { "the slice's left border", -0.35f, -3f, "blue" },
        { "past the left border is the hole: the corner kept its size", 0.2f, -3f, "background" },
        { "the slice's top border", 1.5f, -2.15f, "blue" },
        { "below the top border is the hole", 1.5f, -2.45f, "background" },
        { "the slice's middle is its hole", 1.5f, -3f, "background" },
        { "the first tile's painted half", -4f, -3f, "white" },
        { "the first tile's empty half", -3.5f, -3f, "background" },
        { "the cut last tile keeps its left part", -2f, -3f, "white" },
        { "past the tiled size", -1.6f, -3f, "background" },
        { "the quarter turn brings the painted half down", 0f, 2.75f, "white" },
        { "above the turned half is empty", 0f, 3.25f, "background" },
        { "the higher sorting order is on top", -3f, 0f, "red" },
        { "the particle's centre is its colour", 3f, 0f, "yellow" },
        { "beyond the particle's size", 3.7f, 0f, "background" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Paints_each_point_as_the_scene_shows_it(string what, float x, float y, string colour)
    {
        // "background" has no arm of its own and falls through to the default.
        var expected = colour switch
        {
            "red" => Color.Red, "green" => Green, "blue" => Blue, "yellow" => Yellow, "white" => Color.White,
            _ => Background,
        };
        // World y points up and pixel rows run down, hence the minus sign. For example (3.25, 3)
        // becomes column 82, row 20.
        int px = (int)MathF.Floor(50 + x * 10), py = (int)MathF.Floor(50 - y * 10);
        // The var pattern matches whatever Pixel returns; it is there to name the sampled colour
        // within the expression.
        Assert.True(Pixel(Painted.Value, px, py) is var actual && Near(expected, actual), $"{what}: expected {colour}, got {Pixel(Painted.Value, px, py)}");
    }

    [Fact]
    public void Supersampling_keeps_the_requested_size_and_the_picture()
    {
        using var scene = new Scene();
        Add(scene, new Sprite("square", White(10, 10), 10f), Vector2.Zero, Color.Red);
        // Samples are taken at three times the size and must be reduced again, or the image would
        // be 120 × 90. The centre pixel is checked because it lies clear of the square's blended
        // edges.
        var image = new ScenePainter(scene) { Background = Background, Supersample = 3 }.Paint(View, 40, 30);
        Assert.Equal((40, 30), (image.Width, image.Height));
        Assert.True(Near(Color.Red, Pixel(image, 20, 15)));
        Assert.True(Near(Background, Pixel(image, 2, 2)));
    }

    [Fact]
    public void Local_particles_follow_their_system_and_sprite_particles_fill_their_square()
    {
        using var scene = new Scene();
        var square = new Sprite("square", White(10, 10), 10f);
        var local = scene.CreateObject("local");
        var system = local.AddComponent(new ParticleSystem
        {
            PlayOnEnable = false, StartSpeed = 0f, StartSize = 1f, StartColor = Green, StartLifetime = 10f, Sprite = square,
        });
        system.Emit(1);
        // Born at the origin, then carried along: a local particle is drawn through its system's transform.
        local.Transform.LocalPosition = new Vector3(2, 2, 0);

        var image = new ScenePainter(scene) { Background = Background, Supersample = 1 }.Paint(View, 100, 100);

        // The birthplace must now be empty, which shows that the particle moved along with its
        // system.
        Assert.True(Near(Background, Pixel(image, 50, 49)));
        // Near the corner of its square, where a soft dot would have faded out.
        Assert.True(Near(Green, Pixel(image, 50 + 20 + 4, 50 - 20 - 5)), $"{Pixel(image, 74, 25)}");
    }

    [Fact]
    public void Debug_outlines_colliders_and_leaves_their_insides_alone()
    {
        using var scene = new Scene();
        scene.CreateObject("box").AddComponent<Plunge.Engine.Physics.BoxCollider2D>().Size = new Vector2(4, 2);
        // One painter makes both pictures, so the Debug switch is the only difference between
        // them.
        var painter = new ScenePainter(scene) { Background = Background, Supersample = 1 };

        var plain = painter.Paint(View, 100, 100);
        painter.Debug = true;
        var debug = painter.Paint(View, 100, 100);

        // The box's left edge is at x −2: pixel column 30.
        Assert.True(Near(Background, Pixel(plain, 30, 50)));
        // The wider tolerance demands a clearly visible line: some channel has to differ from the
        // background by more than 0.2.
        Assert.False(Near(Background, Pixel(debug, 30, 50), 0.2f));
        // Column 40 is x −1, well inside the box, and must stay unpainted.
        Assert.True(Near(Background, Pixel(debug, 40, 50)));
    }
}
