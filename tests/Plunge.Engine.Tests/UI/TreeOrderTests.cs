/*
 * Checks the walk over the interface elements that decides both what is drawn on top and what a
 * press hits. Tree.Build lists the nodes in drawing order, later ones above earlier ones, and a
 * hit test returns the topmost element that accepts the point. The tests vary hierarchy, sort
 * order, panel groups and clipping, then look at the nodes, at TopAt or at the events a
 * PointerProbe has recorded.
 */
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class TreeOrderTests
{
    [Fact]
    public void What_is_drawn_on_top_takes_the_press_whatever_the_order_things_were_enabled_in()
    {
        using var ui = new UIFixture();
        var screen = ui.At<UIElement>("screen", 0, 0, 720, 1280);
        // Otherwise the full-screen parent could itself be the answer to a hit test.
        screen.RaycastTarget = false;
        var back = ui.At<PointerProbe>("back", 0, 0, 720, 1280, screen.Transform);
        var front = ui.At<PointerProbe>("front", 300, 600, 100, 100, screen.Transform);
        // Enabled again last, the back one is still beneath: its sibling comes later.
        back.GameObject.SetActive(false);
        back.GameObject.SetActive(true);

        ui.Scene.Events.Tree.Build();
        var drawn = ui.Scene.Events.Tree.Nodes.Select(n => n.Element.Name).ToArray();
        // A parent comes before its children, and siblings follow their order in the hierarchy.
        Assert.Equal(["screen", "back", "front"], drawn);
        Assert.Equal("front", ui.TopAt(350, 650));
        ui.Tap(350, 650);
        Assert.Equal(["down", "up", "click"], front.Seen);
        Assert.Empty(back.Seen);
    }

    [Fact]
    public void A_higher_sort_order_puts_a_whole_tree_above_and_equal_orders_go_by_hierarchy()
    {
        using var ui = new UIFixture();
        var popup = ui.At<PointerProbe>("popup", 0, 0, 720, 1280);
        // The popup was created before the hud, so only the sort order can put it on top.
        popup.SortOrder = 10;
        var hud = ui.At<PointerProbe>("hud", 0, 0, 720, 1280);
        var hudButton = ui.At<PointerProbe>("hudButton", 0, 0, 100, 100, hud.Transform);
        Assert.Equal("popup", ui.TopAt(50, 50));
        popup.SortOrder = 0; // now created first, so beneath the later tree
        Assert.Equal("hudButton", ui.TopAt(50, 50));
        // This point lies outside the 100 by 100 button, so its parent takes the press.
        Assert.Equal("hud", ui.TopAt(500, 500));
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_tree()
    {
        using var ui = new UIFixture();
        var outer = ui.At<UIElement>("outer", 0, 0, 720, 1280);
        outer.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        var inner = ui.At<UIElement>("inner", 0, 0, 100, 100, outer.Transform);
        inner.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        var leaf = ui.At<UIImage>("leaf", 0, 0, 10, 10, inner.Transform);
        ui.Scene.Events.Tree.Build();
        // The leaf has no group of its own; it gets 0.5 * 0.5 from the two above it. Build must
        // run first, since Find looks the element up in the built tree.
        Assert.Equal(0.25f, ui.Scene.Events.Tree.Find(leaf)!.Value.Alpha, 4);
    }

    [Fact]
    public void A_group_that_blocks_no_raycasts_lets_presses_fall_through_and_one_not_interactable_swallows_them()
    {
        using var ui = new UIFixture();
        var below = ui.At<PointerProbe>("below", 0, 0, 720, 1280);
        var screen = ui.At<PointerProbe>("screen", 0, 0, 720, 1280);
        var group = screen.GameObject.AddComponent<PanelGroup>();

        group.BlocksRaycasts = false;
        ui.Tap(100, 100);
        Assert.Equal(["down", "up", "click"], below.Seen);

        // Seen keeps growing, so the first tap has to be cleared before the second is judged.
        below.Seen.Clear();
        group.BlocksRaycasts = true;
        group.Interactable = false;
        ui.Tap(100, 100);
        Assert.Empty(below.Seen);
        Assert.Empty(screen.Seen);
        // The screen is still the target of the press although it hears nothing, which is why the
        // probe below stays silent too.
        Assert.Equal("screen", ui.TopAt(100, 100));
    }

    [Fact]
    public void Children_of_a_clipping_element_are_hit_only_inside_it()
    {
        using var ui = new UIFixture();
        var view = ui.At<UIElement>("view", 100, 100, 200, 200);
        view.RaycastTarget = false;
        view.ClipChildren = true;
        ui.At<PointerProbe>("item", 0, 150, 200, 100, view.Transform); // half of it below the view
        // The item covers y 250 to 350 in design pixels, and the view ends at 300.
        Assert.Equal("item", ui.TopAt(150, 280));
        Assert.Null(ui.TopAt(150, 320));
    }

    [Fact]
    public void Building_the_walk_and_hit_testing_allocate_nothing_once_warm()
    {
        using var ui = new UIFixture();
        for (int i = 0; i < 5; i++)
        {
            var panel = ui.At<UIElement>($"panel{i}", 0, 0, 720, 1280);
            panel.GameObject.AddComponent<PanelGroup>();
            for (int j = 0; j < 10; j++) ui.At<PointerProbe>($"b{i}.{j}", j * 60, i * 100, 50, 50, panel.Transform);
        }
        var tree = ui.Scene.Events.Tree;
        // One build and one hit test before measuring let the tree allocate whatever it keeps for
        // reuse over these 55 elements.
        tree.Build();
        tree.HitTest(new(10, 10));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 100; k++)
        {
            tree.Build();
            tree.HitTest(new(k, k));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
