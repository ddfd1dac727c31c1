/*
 * Feeds pointer events into a scene's input queue, runs a frame and checks which controls hear of
 * them. Control writes each call it gets to a log, so the order of calls can be compared as well
 * as their number. Make builds the usual pair of a full-size surface with a small button on it,
 * and Send delivers a batch of events within one frame. The last test measures memory instead of
 * calls.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

/// <summary>
/// xUnit runs the test classes of one collection one after another, not in parallel.
/// </summary>
[Collection(AllocationCollection.Name)]
public class EventSystemTests
{
    /// <summary>
    /// Takes the beginning of a drag but not the drag itself, since it has no IDragHandler. The
    /// list test needs that, as it leaves the moves to the parent.
    /// </summary>
    private sealed class Control : UIElement, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.drag");
    }

    /// <summary>
    /// The button lies inside the surface's rectangle, so a point such as (650, 70) is within both
    /// and the button must win.
    /// </summary>
    private static (Scene, Control, Control) Make()
    {
        var scene = new Scene();
        var surface = scene.CreateObject("surface").AddComponent<Control>();
        surface.Rect = new RectF(0, 0, 720, 1280);
        var button = scene.CreateObject("button").AddComponent<Control>();
        button.Rect = new RectF(600, 20, 100, 100);
        return (scene, surface, button);
    }

    private static void Send(Scene scene, params InputEvent[] events)
    {
        foreach (var e in events) scene.Input.Enqueue(e);
        scene.Frame(1.0 / 60);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_control_only()
    {
        var (scene, surface, button) = Make();
        Send(scene, InputEvent.Down(650, 70), InputEvent.Up(650, 70), InputEvent.Down(100, 600));
        Assert.Equal(new[] { "button.down", "button.up", "button.click" }, button.Log);
        Assert.Equal(new[] { "surface.down" }, surface.Log);
    }

    [Fact]
    public void A_release_elsewhere_is_not_a_click_and_a_drag_the_control_takes_itself_ends_in_one_over_it()
    {
        var (scene, _, button) = Make();
        // The pointer moves 80 units but stays over the button, which spans x from 600 to 700, so
        // the release still counts as a click.
        Send(scene, InputEvent.Down(610, 30), InputEvent.Move(690, 30), InputEvent.Up(690, 30));
        // Released outside, the button that took the press still gets the up, but no click.
        Send(scene, InputEvent.Down(610, 30), InputEvent.Up(300, 600));
        Assert.Equal(new[] { "button.down", "button.drag", "button.up", "button.click", "button.down", "button.up" }, button.Log);
    }

    [Fact]
    public void A_drag_taken_by_the_list_around_a_control_is_no_click_of_it()
    {
        using var scene = new Scene();
        var list = scene.CreateObject("list").AddComponent<ListDrag>();
        list.Rect = new RectF(0, 0, 720, 1280);
        var item = scene.CreateObject("item", list.Transform).AddComponent<Control>();
        item.Rect = new RectF(100, 100, 300, 300);
        // The move of 50 units ends inside the item, so it is not the place of release that rules
        // out the click but the list around it having taken the drag.
        Send(scene, InputEvent.Down(200, 200), InputEvent.Move(200, 250), InputEvent.Up(200, 250));
        Assert.Equal(new[] { "item.down", "item.drag", "item.up" }, item.Log); // "drag": its begin-drag handler
        Assert.Equal(1, list.Drags);
    }

    private sealed class ListDrag : UIElement, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEventData e) => Drags++;
    }

    [Fact]
    public void Presses_within_one_frame_are_all_delivered_and_hidden_controls_get_none()
    {
        var (scene, surface, button) = Make();
        button.GameObject.SetActive(false);
        Send(scene, InputEvent.Down(650, 70), InputEvent.Up(650, 70), InputEvent.Down(650, 70, 1), InputEvent.Up(650, 70, 1));
        Assert.Empty(button.Log);
        // Both presses fall through to the surface, giving two downs and two ups. Clicks are
        // logged too but left out of the count.
        Assert.Equal(4, surface.Log.Count(l => l is "surface.down" or "surface.up"));
    }

    /// <summary>
    /// Uses a plain UIElement, because Control's log would itself allocate strings.
    /// </summary>
    [Fact]
    public void Taps_with_ever_new_pointer_ids_keep_no_records_and_allocate_nothing()
    {
        using var scene = new Scene();
        scene.CreateObject("surface").AddComponent<UIElement>().Rect = new RectF(0, 0, 720, 1280);
        void Tap(int id)
        {
            scene.Input.Enqueue(InputEvent.Down(300, 600, id));
            scene.Input.Enqueue(InputEvent.Up(300, 600, id));
            scene.Frame(1.0 / 60);
        }
        // These taps come before the first reading, so that whatever is allocated only on first
        // use is not measured.
        for (int id = 1000; id < 1010; id++) Tap(id);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // None of these 500 ids has been seen before, so a record kept for each pointer would show
        // up as allocated bytes.
        for (int id = 2000; id < 2500; id++) Tap(id);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
