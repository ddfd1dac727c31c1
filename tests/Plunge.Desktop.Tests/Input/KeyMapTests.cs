/*
 * Pins which engine Key KeyMap.ToEngine gives for a sample of XNA key codes.
 */
using Plunge.Desktop.Input;
using Plunge.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Plunge.Desktop.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Several window keys may share one engine key: NumPad9 and D9 both give D9, Subtract and
    /// OemMinus both give Minus. LeftShift gives Key.None, not an exception.
    /// </summary>
    [Theory]
    [InlineData(XnaKeys.A, Key.A)]
    [InlineData(XnaKeys.S, Key.S)]
    [InlineData(XnaKeys.Z, Key.Z)]
    [InlineData(XnaKeys.D0, Key.D0)]
    [InlineData(XnaKeys.D9, Key.D9)]
    [InlineData(XnaKeys.F1, Key.F1)]
    [InlineData(XnaKeys.F12, Key.F12)]
    [InlineData(XnaKeys.Escape, Key.Escape)]
    [InlineData(XnaKeys.Back, Key.Backspace)]
    [InlineData(XnaKeys.Space, Key.Space)]
    [InlineData(XnaKeys.Down, Key.Down)]
    [InlineData(XnaKeys.NumPad1, Key.D1)]
    [InlineData(XnaKeys.NumPad9, Key.D9)]
    [InlineData(XnaKeys.OemMinus, Key.Minus)]
    [InlineData(XnaKeys.Subtract, Key.Minus)]
    [InlineData(XnaKeys.Enter, Key.Enter)]
    [InlineData(XnaKeys.LeftShift, Key.None)]
    public void Window_keys_map_to_the_engines(XnaKeys key, Key expected) => Assert.Equal(expected, KeyMap.ToEngine(key));
}
