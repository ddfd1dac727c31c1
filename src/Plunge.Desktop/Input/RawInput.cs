using Plunge.Engine.Input;

namespace Plunge.Desktop.Input;

public enum RawInputKind
{
    /// <summary>Mouse press, motion while pressed and release, in window pixels.</summary>
    MouseDown, MouseMove, MouseUp,

    /// <summary>Touches, with the position as a fraction of the window (0..1).</summary>
    FingerDown, FingerMove, FingerUp,

    KeyDown, KeyUp,

    /// <summary>A gamepad's A button went down.</summary>
    GamepadA,

    /// <summary>The mouse wheel turned by <see cref="RawInput.Delta"/> notches (positive away from the player), the pointer in window pixels.</summary>
    MouseWheel,
}

/// <summary>One input as the window system gave it, before it is mapped into design space.</summary>
public readonly record struct RawInput(RawInputKind Kind, float X = 0, float Y = 0, int PointerId = 0, Key Key = Key.None, float Delta = 0);
