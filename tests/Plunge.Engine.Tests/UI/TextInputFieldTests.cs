/*
 * Drives a TextInputField through the scene's input queue, as a player would, and checks its text,
 * its events and its focus. Each test gets a fresh fixture with an integer field lying over a
 * full-screen probe. Taps move the focus, Type feeds keys, and two lists record what the field
 * reports.
 */
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class TextInputFieldTests
{
    private readonly UIFixture ui = new();
    private readonly TextInputField field;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public TextInputFieldTests()
    {
        // Created first, so it lies beneath the field and takes the presses that miss it.
        ui.At<PointerProbe>("elsewhere", 0, 0, 720, 1280);
        field = ui.At<TextInputField>("field", 200, 100, 300, 80);
        field.TextComponent = ui.Add<TextLabel>("text", field.Transform);
        field.ContentType = TextInputField.Content.IntegerNumber;
        // Set before the handlers are attached, so this first text does not appear in changes.
        field.Text = "7";
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ends.Add;
    }

    private void Type(params Key[] keys)
    {
        // The keys are pressed but not released, and all of them reach the field in one frame.
        foreach (var k in keys) ui.Scene.Input.Enqueue(InputEvent.KeyPressed(k));
        ui.Frame();
    }

    [Fact]
    public void A_click_focuses_the_first_key_replaces_the_text_and_enter_ends_the_edit()
    {
        ui.Tap(300, 140);
        Assert.True(field.IsFocused);
        // 1 replaces the old 7 and 2 is appended; the letter and the minus that does not lead are
        // dropped without a change event.
        Type(Key.D1, Key.D2, Key.A, Key.Minus);
        Assert.Equal("12", field.Text);
        Assert.Equal(["1", "12"], changes);
        Type(Key.Backspace);
        Assert.Equal("1", field.Text);
        Type(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["1"], ends);
    }

    [Fact]
    public void A_press_elsewhere_takes_the_keyboard_away_and_keys_then_reach_the_game()
    {
        ui.Tap(300, 140);
        Type(Key.D5);
        Assert.False(ui.Scene.Input.IsKeyHeld(Key.D5)); // taken by the field
        ui.Tap(50, 50);
        Assert.False(field.IsFocused);
        Assert.Equal(["5"], ends);
        Type(Key.D6);
        Assert.Equal("5", field.Text);
        Assert.True(ui.Scene.Input.IsKeyHeld(Key.D6));
    }

    [Fact]
    public void Setting_the_text_from_code_raises_the_change_only_when_it_differs_and_a_minus_only_leads()
    {
        field.Text = "7";
        field.Text = "8";
        Assert.Equal(["8"], changes);
        ui.Tap(300, 140);
        Type(Key.Backspace, Key.Minus, Key.D3, Key.Minus);
        Assert.Equal("-3", field.Text);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_while_focused()
    {
        // Game time stands still, so only real time can make the caret blink.
        ui.Scene.Time.TimeScale = 0f;
        ui.Tap(300, 140);
        Assert.True(field.TextComponent!.CaretVisible);
        ui.Frame(TextInputField.CaretBlinkSeconds);
        Assert.False(field.TextComponent.CaretVisible);
        ui.Tap(50, 50);
        ui.Frame();
        Assert.False(field.TextComponent.CaretVisible);
    }
}
