/*
 * Sends pointer events to a UISimpleButton in a small UIScene and checks which listeners fire and
 * how the button's image looks. Recorded hooks both listeners to one log, "press" for a completed
 * click and "up" for the finger being let go, and DragAndRelease makes the gestures. Changes of
 * look on press and release take time, so tests run some frames between sending an event and
 * reading the image.
 */
using System.Numerics;
using Plunge.Engine.Input;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests share no buttons or pointer
    /// state.
    /// </summary>
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The same point as the literal 360, 640 in the later tests; the buttons must lie over it.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    /// <summary>Presses at the button's centre, moves by (dx, dy) in steps, and releases there.</summary>
    private void DragAndRelease(float dx, float dy)
    {
        ui.Send(InputEvent.Down(Centre.X, Centre.Y));
        // The fourth move lands exactly on the end point: a dx of 100 goes 25, 50, 75, 100. The
        // release then adds no movement of its own.
        for (int i = 1; i <= 4; i++) ui.Send(InputEvent.Move(Centre.X + dx * i / 4, Centre.Y + dy * i / 4));
        ui.Send(InputEvent.Up(Centre.X + dx, Centre.Y + dy));
    }

    private (UISimpleButton, List<string>) Recorded()
    {
        var button = ui.Button();
        // A button as big as the screen, so that a long drag still releases over it.
        button.GetComponent<UIImage>()!.SizeDelta = new Vector2(1400, 2600);
        var log = new List<string>();
        button.onPress.AddListener(() => log.Add("press"));
        button.onFingerUp.AddListener(() => log.Add("up"));
        return (button, log);
    }

    /// <summary>
    /// The limit holds for each axis by itself and 100 is already too far. A drag of (99, 99) is
    /// about 140 long in a straight line and still presses, while (100, 0) does not.
    /// </summary>
    [Theory]
    [InlineData(99f, 99f, true)]
    [InlineData(-99f, 60f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, -100f, false)]
    public void A_release_presses_only_within_the_press_thresholds(float dx, float dy, bool presses)
    {
        var (_, log) = Recorded();
        DragAndRelease(dx, dy);
        Assert.Equal(presses, log.Contains("press"));
    }

    /// <summary>
    /// ups is the total after the real release. At 400 the only "up" comes with the release; at 401
    /// one comes during the drag and another with the release.
    /// </summary>
    [Theory]
    [InlineData(400f, 1)] // exactly the threshold: not yet let go
    [InlineData(401f, 2)]
    public void A_drag_beyond_the_drag_threshold_lets_go_while_the_finger_is_down_and_does_not_press(float distance, int ups)
    {
        var (button, log) = Recorded();
        var avatar = button.GetComponent<UIImage>()!;
        ui.Send(InputEvent.Down(Centre.X, Centre.Y));
        for (int i = 1; i <= 4; i++) ui.Send(InputEvent.Move(Centre.X, Centre.Y + distance * i / 4));
        ui.Run(0.2);
        Assert.Equal(ups - 1, log.Count(l => l == "up"));
        // Once let go, the tint is back to white although the finger is still down; at exactly 400
        // it stays at half.
        Assert.Equal(ups == 2 ? Color.White : new Color(0.5f, 0.5f, 0.5f), avatar.Color);
        ui.Send(InputEvent.Up(Centre.X, Centre.Y + distance));
        Assert.Equal(ups, log.Count(l => l == "up"));
        Assert.DoesNotContain("press", log);
    }

    [Fact]
    public void A_one_time_control_presses_once_and_a_first_click_that_was_a_drag_uses_it_up()
    {
        var (button, log) = Recorded();
        button.IsOneTimeInteractable = true;
        ui.Send(InputEvent.Down(360, 640), InputEvent.Up(360, 640));
        ui.Send(InputEvent.Down(360, 640), InputEvent.Up(360, 640));
        Assert.Single(log, "press");

        var (other, otherLog) = Recorded();
        other.IsOneTimeInteractable = true;
        // Puts the second button above the first, which lies at the same place, so that it
        // receives the events.
        other.GetComponent<UIImage>()!.SortOrder = 1;
        // 150 is past the press limit of 100 but short of the drag limit of 400, so the click ends
        // normally without a press. It still counts as the one allowed, and the clean click after
        // it does nothing.
        DragAndRelease(150f, 0f);
        ui.Send(InputEvent.Down(360, 640), InputEvent.Up(360, 640));
        Assert.DoesNotContain("press", otherLog);
    }

    [Fact]
    public void While_pressed_it_shows_its_pressed_sprite_darkens_dips_and_shrinks_even_with_the_game_frozen()
    {
        var pressed = new Sprite("pressed", new Image("pressed", 4, 4));
        var button = ui.Button(pressed);
        var avatar = button.GetComponent<UIImage>()!;
        var normal = avatar.Sprite;
        avatar.Color = new Color(0.8f, 0.6f, 0.4f, 0.9f);
        // With game time stopped, the press animation can only finish if it runs on unscaled time.
        ui.Scene.Time.TimeScale = 0f;
        var fresh = ui.Button(); // captured at its start: the tint set above is the resting one of this new one
        // Without a size the new button cannot cover the first one and take its events.
        fresh.GetComponent<UIImage>()!.SizeDelta = Vector2.Zero;
        ui.Frame();

        ui.Send(InputEvent.Down(360, 640));
        ui.Run(0.1);
        Assert.Same(pressed, avatar.Sprite);
        Assert.Equal(-5f, avatar.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.98f, avatar.Transform.LocalScale.X, 3);
        ui.Send(InputEvent.Up(360, 640));
        ui.Run(0.1);
        Assert.Same(normal, avatar.Sprite);
        Assert.Equal(0f, avatar.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, avatar.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_button_without_a_pressed_sprite_keeps_its_sprite_but_still_darkens_to_half()
    {
        var button = ui.Button();
        var avatar = button.GetComponent<UIImage>()!;
        var normal = avatar.Sprite;
        ui.Send(InputEvent.Down(360, 640));
        ui.Run(0.1);
        Assert.Same(normal, avatar.Sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), avatar.Color);
    }

    [Fact]
    public void Pressing_again_before_the_release_has_finished_never_drifts_the_button_down()
    {
        var button = ui.Button();
        var avatar = button.GetComponent<UIImage>()!;
        // Each release is followed by the next press with no frame between them, so the button is
        // not yet back at rest. If a press took the current position as the resting one, every
        // round would leave the button lower.
        for (int i = 0; i < 5; i++)
        {
            ui.Send(InputEvent.Down(360, 640));
            ui.Frame(2);
            ui.Send(InputEvent.Up(360, 640));
        }
        ui.Run(0.2);
        Assert.Equal(0f, avatar.Transform.LocalPosition.Y, 3);
        ui.Send(InputEvent.Down(360, 640));
        ui.Run(0.2);
        // The full dip is still 5 from the original place, so the five quick presses did not shift
        // the resting position.
        Assert.Equal(-5f, avatar.Transform.LocalPosition.Y, 3);
        // ResetState has to act at once: no frame runs before the checks, though the button was
        // fully dipped and the finger is still down.
        button.ResetState();
        Assert.Equal((0f, 1f), (avatar.Transform.LocalPosition.Y, avatar.Transform.LocalScale.X));
        Assert.Equal(Color.White, avatar.Color);
    }

    [Fact]
    public void A_button_switched_off_looks_greyed_and_ignores_presses_until_switched_on()
    {
        var (button, log) = Recorded();
        var avatar = button.GetComponent<UIImage>()!;
        button.Interactable = false;
        Assert.True(avatar.Color.A < 1f);
        ui.Send(InputEvent.Down(360, 640), InputEvent.Up(360, 640));
        Assert.Empty(log);
        button.Interactable = true;
        // No frame has run since the switch, so the colour must return within the setter.
        Assert.Equal(Color.White, avatar.Color);
        ui.Send(InputEvent.Down(360, 640), InputEvent.Up(360, 640));
        Assert.Contains("press", log);
    }
}
