/*
 * Exercises UIToggle and ScrollView with simulated taps, drags and wheel turns. The toggle test
 * separates a player's tap, which raises the event, from an assignment in code, which only changes
 * the sprite. The scroll tests build a list with List, send input through the fixture and read the
 * content's AnchoredPosition, whose Y grows as the list moves up.
 */
using System.Numerics;
using Plunge.Engine.Input;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class ToggleAndScrollTests
{
    [Fact]
    public void A_tap_flips_a_toggle_and_tells_while_setting_it_from_code_only_swaps_the_sprite()
    {
        using var ui = new UIFixture();
        var image = ui.At<UIImage>("sound", 100, 100, 100, 100);
        var toggle = image.GameObject.AddComponent<UIToggle>();
        var on = new Sprite("on", new Image("on", 4, 4));
        var off = new Sprite("off", new Image("off", 4, 4));
        toggle.SpriteOn = on;
        toggle.SpriteOff = off;
        var heard = new List<bool>();
        toggle.OnValueChanged += heard.Add;

        toggle.IsOn = false;
        Assert.Same(off, image.Sprite);
        ui.Tap(150, 150);
        Assert.True(toggle.IsOn);
        Assert.Same(on, image.Sprite);
        // One entry only: setting IsOn to false above was not reported.
        Assert.Equal([true], heard);
    }

    /// <summary>
    /// Builds a view covering x 100 to 500 and y 100 to 600, with content 100 high per item hung
    /// from its top edge. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UIFixture, ScrollView, UIElement) List(int items)
    {
        var ui = new UIFixture();
        var view = ui.At<UIImage>("view", 100, 100, 400, 500);
        view.ClipChildren = true;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = ui.Add<UIElement>("content", view.Transform);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, items * 100), Vector2.Zero);
        scroll.Content = content;
        return (ui, scroll, content);
    }

    [Fact]
    public void A_drag_scrolls_the_content_within_its_ends()
    {
        var (ui, scroll, content) = List(10); // 1000 high in a 500 view: 500 to scroll
        using (ui)
        {
            // Without this the content would coast on after the release and miss the exact
            // positions.
            scroll.Inertia = false;
            ui.Drag(new Vector2(300, 500), new Vector2(300, 300));
            Assert.Equal(200f, content.AnchoredPosition.Y, 1);
            // 200 + 400 would be 600, but the content stops at 1000 - 500 = 500.
            ui.Drag(new Vector2(300, 550), new Vector2(300, 150));
            Assert.Equal(500f, content.AnchoredPosition.Y, 1);
            ui.Drag(new Vector2(300, 110), new Vector2(300, 640)); // past the top
            Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void A_flick_coasts_on_slowing_down_even_while_the_game_is_frozen()
    {
        var (ui, scroll, content) = List(40);
        using (ui)
        {
            ui.Scene.Time.TimeScale = 0f;
            // 200 pixels in four frames of 1/60 s is about 3000 pixels a second. The content is
            // 4000 high, which leaves 3500 to scroll.
            ui.Drag(new Vector2(300, 500), new Vector2(300, 300), steps: 4);
            float released = content.AnchoredPosition.Y;
            float speed = scroll.Velocity.Y;
            Assert.True(speed > 1000f, $"speed {speed}");
            ui.Frame();
            float first = content.AnchoredPosition.Y - released;
            for (int i = 0; i < 60; i++) ui.Frame();
            Assert.True(content.AnchoredPosition.Y > released + first);
            Assert.True(scroll.Velocity.Y < speed * 0.2f);
            for (int i = 0; i < 600; i++) ui.Frame();
            // The slowing must end in an exact zero, not just a very small speed.
            Assert.Equal(Vector2.Zero, scroll.Velocity);
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_a_short_list_stays_at_its_top()
    {
        var (ui, _, content) = List(10);
        using (ui)
        {
            ui.Send(InputEvent.Wheel(300, 300, -2)); // towards the player: further down the list
            // Each wheel step moves the list by 80.
            Assert.Equal(160f, content.AnchoredPosition.Y, 1);
            ui.Send(InputEvent.Wheel(600, 300, -2)); // beside the list
            Assert.Equal(160f, content.AnchoredPosition.Y, 1);
        }
        var (short_, _, shortContent) = List(3);
        using (short_)
        {
            short_.Send(InputEvent.Wheel(300, 300, -5));
            // 300 of content in a 500 view leaves nothing to scroll, so the position stays at 0.
            Assert.Equal(0f, shortContent.AnchoredPosition.Y, 1);
        }
    }
}
