using Plunge.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Plunge.Desktop.Input;

/// <summary>The window's keys as the engine names them.</summary>
public static class KeyMap
{
    /// <summary>The engine's key, or <see cref="Key.None"/> for a key the game does not know.</summary>
    public static Key ToEngine(XnaKeys key) => key switch
    {
        >= XnaKeys.A and <= XnaKeys.Z => Key.A + (key - XnaKeys.A),
        >= XnaKeys.D0 and <= XnaKeys.D9 => Key.D0 + (key - XnaKeys.D0),
        >= XnaKeys.F1 and <= XnaKeys.F12 => Key.F1 + (key - XnaKeys.F1),
        >= XnaKeys.NumPad0 and <= XnaKeys.NumPad9 => Key.D0 + (key - XnaKeys.NumPad0),
        XnaKeys.OemMinus or XnaKeys.Subtract => Key.Minus,
        XnaKeys.Space => Key.Space,
        XnaKeys.Enter => Key.Enter,
        XnaKeys.Escape => Key.Escape,
        XnaKeys.Back => Key.Backspace,
        XnaKeys.Tab => Key.Tab,
        XnaKeys.Left => Key.Left,
        XnaKeys.Right => Key.Right,
        XnaKeys.Up => Key.Up,
        XnaKeys.Down => Key.Down,
        _ => Key.None,
    };
}
