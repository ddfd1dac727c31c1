using System.Numerics;

namespace Plunge.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>The mouse wheel turned with the pointer at <see cref="InputEvent.Position"/>; notches in <see cref="InputEvent.Scroll"/>.</summary>
    Scroll,
}

/// <summary>One input event. Pointer positions are pixels of the 720 × 1280 design space, origin top-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int PointerId = 0, Key Key = Key.None, Vector2 Scroll = default)
{
    public static InputEvent Down(float x, float y, int pointer = 0) => new(InputEventKind.PointerDown, new Vector2(x, y), pointer);
    public static InputEvent Move(float x, float y, int pointer = 0) => new(InputEventKind.PointerMove, new Vector2(x, y), pointer);
    public static InputEvent Up(float x, float y, int pointer = 0) => new(InputEventKind.PointerUp, new Vector2(x, y), pointer);
    public static InputEvent KeyPressed(Key key) => new(InputEventKind.KeyDown, default, 0, key);
    public static InputEvent KeyReleased(Key key) => new(InputEventKind.KeyUp, default, 0, key);

    /// <summary>Wheel notches at a point: positive <paramref name="notches"/> turn the wheel away from the player (scroll up).</summary>
    public static InputEvent Wheel(float x, float y, float notches) => new(InputEventKind.Scroll, new Vector2(x, y), 0, Key.None, new Vector2(0f, notches));
}
