/*
 * Feeds raw window input to an InputRouter and checks what a scene receives from it. Each test
 * posts events and then calls Frame, which drains the router into scene.Input through the
 * letterbox and runs one scene frame; the assertions come after that. Pointer and wheel events are
 * read from a Recorder on an element of 720 × 1280 design pixels, held keys from scene.Input.
 */
using System.Numerics;
using Plunge.Desktop.Input;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Desktop.Tests.Input;

public sealed class InputRouterTests : IDisposable
{
    // A 1000 × 800 window: the picture is 450 × 800 at x 275, one window pixel = 1.6 design pixels.
    private const int WindowWidth = 1000, WindowHeight = 800;

    private readonly List<string> log = new();
    private readonly Scene scene = new();
    private readonly InputRouter router;
    private readonly Recorder recorder;

    public InputRouterTests()
    {
        router = new InputRouter(log.Add);
        var screen = scene.CreateObject("Screen");
        screen.AddComponent<UIElement>().Rect = new RectF(0, 0, 720, 1280);
        recorder = screen.AddComponent<Recorder>();
    }

    [Fact]
    public void A_click_on_the_picture_presses_and_releases_at_its_design_point()
    {
        router.Post(new RawInput(RawInputKind.MouseDown, 500, 400));
        router.Post(new RawInput(RawInputKind.MouseUp, 500, 400));
        Frame();
        // Window x 500 is 225 pixels into the picture, and 225 × 1.6 = 360; the picture starts at
        // y 0, so 400 × 1.6 = 640.
        Assert.Equal(["down 360,640", "up 360,640"], recorder.Seen);
        Assert.Contains("input: pointer down at (360, 640)", log);
    }

    [Fact]
    public void A_press_in_a_bar_is_dropped_with_its_release()
    {
        // The picture starts at x 275, so this press is in the left bar. The move and release that
        // follow are on the picture, yet must not give an up without a down.
        router.Post(new RawInput(RawInputKind.MouseDown, 100, 400));
        router.Post(new RawInput(RawInputKind.MouseMove, 500, 400));
        router.Post(new RawInput(RawInputKind.MouseUp, 500, 400));
        Frame();
        Assert.Empty(recorder.Seen);
        Assert.Equal(0, scene.Events.PointerDownCount);
    }

    [Fact]
    public void A_press_dragged_into_a_bar_ends_on_the_pictures_edge()
    {
        router.Post(new RawInput(RawInputKind.MouseDown, 500, 400));
        router.Post(new RawInput(RawInputKind.MouseMove, 900, 400));
        router.Post(new RawInput(RawInputKind.MouseUp, 950, 400));
        Frame();
        // The picture ends at x 725, so the release at 950 is clamped to design x 720 while y
        // stays 640. Dropping it instead would leave the press without an end.
        Assert.Equal(["down 360,640", "up 720,640"], recorder.Seen);
    }

    [Fact]
    public void Touches_come_as_fractions_of_the_window()
    {
        // Half of 1000 and a quarter of 800 give window point (500, 200), and 200 × 1.6 = 320 in
        // design pixels.
        router.Post(new RawInput(RawInputKind.FingerDown, 0.5f, 0.25f, 7));
        router.Post(new RawInput(RawInputKind.FingerUp, 0.5f, 0.25f, 7));
        Frame();
        Assert.Equal(["down 360,320", "up 360,320"], recorder.Seen);
    }

    [Fact]
    public void Space_taps_the_play_area_and_is_held_until_released()
    {
        router.Post(new RawInput(RawInputKind.KeyDown, Key: Key.Space));
        router.Post(new RawInput(RawInputKind.KeyDown, Key: Key.Space)); // auto-repeat
        Frame();
        // Two key downs give one tap, so a repeat must not tap again. The tap has its up at once,
        // although the key itself still counts as held.
        Assert.Equal(["down 360,800", "up 360,800"], recorder.Seen);
        Assert.True(scene.Input.IsKeyHeld(Key.Space));

        router.Post(new RawInput(RawInputKind.KeyUp, Key: Key.Space));
        Frame();
        Assert.False(scene.Input.IsKeyHeld(Key.Space));
    }

    [Fact]
    public void Held_keys_are_let_go_when_the_window_loses_the_keyboard()
    {
        router.Post(new RawInput(RawInputKind.KeyDown, Key: Key.A));
        router.Post(new RawInput(RawInputKind.KeyDown, Key: Key.D));
        Frame();
        Assert.True(scene.Input.IsKeyHeld(Key.A) && scene.Input.IsKeyHeld(Key.D));
        Assert.Empty(recorder.Seen); // only Space taps

        // No KeyUp is posted for either key, so this call alone has to let both go; the next frame
        // shows it.
        router.ReleaseKeys();
        Frame();
        Assert.False(scene.Input.IsKeyHeld(Key.A) || scene.Input.IsKeyHeld(Key.D));
    }

    [Fact]
    public void The_gamepads_A_button_taps()
    {
        router.Post(new RawInput(RawInputKind.GamepadA));
        Frame();
        Assert.Equal(["down 360,800", "up 360,800"], recorder.Seen);
    }

    [Fact]
    public void The_wheel_scrolls_where_the_pointer_is_and_not_over_a_bar()
    {
        router.Post(new RawInput(RawInputKind.MouseWheel, 500, 400, Delta: 2));
        router.Post(new RawInput(RawInputKind.MouseWheel, 100, 400, Delta: -1));
        Frame();
        Assert.Equal(["wheel 360,640 2"], recorder.Seen);
    }

    public void Dispose() => scene.Dispose();

    private void Frame()
    {
        // Draining comes first so that the scene frame below handles the input just posted.
        router.Drain(Letterbox.Fit(WindowWidth, WindowHeight), WindowWidth, WindowHeight, scene.Input);
        scene.Frame(1.0 / 60);
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IScrollHandler
    {
        public void OnScroll(PointerEventData e) => Seen.Add($"wheel {Format(e.Position)} {e.ScrollDelta.Y}");

        public List<string> Seen { get; } = new();

        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {Format(e.Position)}");

        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {Format(e.Position)}");

        /// <summary>
        /// Rounding keeps small float errors from the scaling out of the compared text.
        /// </summary>
        private static string Format(Vector2 p) => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}";
    }
}
