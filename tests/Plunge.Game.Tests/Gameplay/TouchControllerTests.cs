/*
 * Checks how presses become hops of the ball. Each test gets a new host that is already in play,
 * sends pointer events through the host or straight into the input queue, and reads the ball's
 * hopCount.
 */
using Plunge.Engine.UI;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class TouchControllerTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless().UntilPlaying();
    private int Hops => host.Context.Ball.hopCount;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hop_comes_on_the_press_and_a_long_press_gives_one()
    {
        host.PointerDown(300, 700);
        Assert.Equal(1, Hops);
        host.RunFor(1.0);
        host.PointerUp(300, 700);
        Assert.Equal(1, Hops);
    }

    [Fact]
    public void Two_fingers_pressing_one_after_the_other_give_two_hops()
    {
        // Both presses are queued before a single frame, so neither may be lost when they arrive
        // together.
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.Down(200, 700, pointer: 1));
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.Down(500, 700, pointer: 2));
        host.Frame();
        Assert.Equal(2, Hops);
    }

    [Fact]
    public void A_press_on_a_control_above_the_surface_does_not_hop()
    {
        var button = host.Scene.CreateObject("PauseButton").AddComponent<UIElement>();
        // Covers 620 to 700 across and 20 to 100 down, so the press at (660, 60) lands in its
        // middle.
        button.Rect = new RectF(620, 20, 80, 80);
        host.PointerDown(660, 60);
        host.PointerUp(660, 60);
        Assert.Equal(0, Hops);
        Assert.True(host.Click("TouchSurface"));
        Assert.Equal(1, Hops);
        Assert.False(host.Click("NoSuchControl"));
    }

    [Theory]
    [InlineData(PlayerState.Wait)]
    [InlineData(PlayerState.Dead)]
    public void A_press_while_the_ball_waits_or_is_dead_has_no_effect(PlayerState state)
    {
        // Overrides the active state that the fixture has waited for.
        host.Context.Ball.State = state;
        host.Tap();
        Assert.Equal(0, Hops);
    }
}
