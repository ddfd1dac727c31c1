using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class EventSystemTests
{
    private sealed class Control : UIElement, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.drag");
    }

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
    public void A_drag_or_a_release_elsewhere_is_not_a_click()
    {
        var (scene, _, button) = Make();
        Send(scene, InputEvent.Down(610, 30), InputEvent.Move(690, 30), InputEvent.Up(690, 30));
        Send(scene, InputEvent.Down(610, 30), InputEvent.Up(300, 600));
        Assert.Equal(new[] { "button.down", "button.drag", "button.up", "button.down", "button.up" }, button.Log);
    }

    [Fact]
    public void Presses_within_one_frame_are_all_delivered_and_hidden_controls_get_none()
    {
        var (scene, surface, button) = Make();
        button.GameObject.SetActive(false);
        Send(scene, InputEvent.Down(650, 70), InputEvent.Up(650, 70), InputEvent.Down(650, 70, 1), InputEvent.Up(650, 70, 1));
        Assert.Empty(button.Log);
        Assert.Equal(4, surface.Log.Count(l => l is "surface.down" or "surface.up"));
    }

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
        for (int id = 1000; id < 1010; id++) Tap(id);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int id = 2000; id < 2500; id++) Tap(id);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
