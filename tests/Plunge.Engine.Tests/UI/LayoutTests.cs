using System.Numerics;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class LayoutTests
{
    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // anchorMin, anchorMax, pivot, size, position (y up) → design box (y down)
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Layouts => new()
    {
        // Centred in the design space.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new RectF(310, 615, 100, 50) },
        // Top-right corner, pivot top-right, 20 in from each edge.
        { new(1, 1), new(1, 1), new(1, 1), new(80, 80), new(-20, -20), new RectF(620, 20, 80, 80) },
        // A bar along the bottom, stretched across, 100 high.
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 100), Vector2.Zero, new RectF(0, 1180, 720, 100) },
        // A title bar at the top, pushed up by 113 out of its place.
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 113), new(0, 113), new RectF(0, -113, 720, 113) },
        // Stretched to the whole, inset by 10 on every side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero, new RectF(10, 10, 700, 1260) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_size_and_position_place_a_rectangle_in_the_design_space(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, RectF expected)
    {
        using var ui = new UIFixture();
        var e = ui.Add<UIElement>("e");
        e.SetLayout(min, max, pivot, size, pos);
        Near(expected, e.Rect);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_through_plain_objects_between()
    {
        using var ui = new UIFixture();
        var panel = ui.At<UIElement>("panel", 100, 200, 400, 300);
        var holder = ui.Scene.CreateObject("holder", panel.Transform);
        holder.Transform.LocalPosition = new Vector3(10f, -10f, 0f); // right and down
        var child = ui.Add<UIElement>("child", holder.Transform);
        child.Stretch(left: 20, top: 30, right: 40, bottom: 50);
        Near(new RectF(130, 240, 340, 220), child.Rect);
    }

    [Fact]
    public void Plain_objects_above_a_tree_do_not_move_it()
    {
        using var ui = new UIFixture();
        var world = ui.Scene.CreateObject("stage");
        world.Transform.LocalPosition = new Vector3(500f, 500f, 0f);
        world.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var e = ui.At<UIElement>("hint", 10, 10, 100, 40, world.Transform);
        Near(new RectF(10, 10, 100, 40), e.Rect);
    }

    [Fact]
    public void The_transform_scales_and_turns_what_is_drawn_and_what_is_hit()
    {
        using var ui = new UIFixture();
        var panel = ui.Add<UIElement>("panel");
        panel.SizeDelta = new Vector2(200, 100);
        var button = ui.Add<PointerProbe>("button", panel.Transform);
        button.SizeDelta = new Vector2(100, 100);
        button.AnchoredPosition = new Vector2(50, 0); // right half of the panel

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Near(new RectF(360, 615, 50, 50), button.Rect);
        Assert.Equal("button", ui.TopAt(370, 640));
        Assert.Null(ui.TopAt(430, 640)); // inside the unscaled box, outside the scaled one

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // turned a quarter anticlockwise: the button is now above
        Near(new RectF(310, 540, 100, 100), button.Rect);
        Assert.Equal("button", ui.TopAt(360, 560));
        Assert.Null(ui.TopAt(440, 640));
    }

    [Fact]
    public void An_element_scaled_to_nothing_takes_no_press()
    {
        using var ui = new UIFixture();
        var e = ui.At<PointerProbe>("e", 0, 0, 720, 1280);
        e.Transform.LocalScale = Vector3.Zero;
        Assert.Null(ui.TopAt(0, 0));
    }
}
