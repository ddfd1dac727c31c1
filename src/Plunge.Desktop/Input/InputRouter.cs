using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Plunge.Engine.Input;
using Plunge.Game.Composition;

namespace Plunge.Desktop.Input;

/// <summary>
/// Collects raw input from any thread (the window system may deliver it while pumping events) and hands
/// it to the scene, in design space, at the start of each frame. Clicks, touches, Space and a gamepad's
/// A button become taps; every other mapped key is passed as a key press and release.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Where Space and the gamepad tap: the middle of the play area, design pixels.</summary>
    public static readonly Vector2 KeyTapPoint = SceneValues.TapPoint;

    private const int KeyTapPointer = 100;
    private const int GamepadTapPointer = 101;

    /// <summary>Pointer id of the first touch; touch ids count up from here, clear of the ones above.</summary>
    public const int FirstFingerPointer = 1000;

    private readonly ConcurrentQueue<RawInput> queue = new();
    private readonly HashSet<int> pressedPointers = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly Action<string> log;

    public InputRouter(Action<string> log) => this.log = log;

    /// <summary>Queues an input for the next frame. Safe from any thread.</summary>
    public void Post(in RawInput input) => queue.Enqueue(input);

    /// <summary>
    /// Moves everything queued into the scene's input. A press in a bar is dropped; the moves and the release
    /// of a press that started on the picture are kept on the picture's edge, so every press ends.
    /// </summary>
    public void Drain(Letterbox box, int windowWidth, int windowHeight, InputState target)
    {
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case RawInputKind.MouseDown:
                case RawInputKind.FingerDown:
                    Press(box, WindowPoint(e, windowWidth, windowHeight), e.PointerId, target);
                    break;
                case RawInputKind.MouseMove:
                case RawInputKind.FingerMove:
                    if (!pressedPointers.Contains(e.PointerId)) break;
                    var move = box.ToDesignClamped(WindowPoint(e, windowWidth, windowHeight));
                    target.Enqueue(InputEvent.Move(move.X, move.Y, e.PointerId));
                    break;
                case RawInputKind.MouseUp:
                case RawInputKind.FingerUp:
                    if (!pressedPointers.Remove(e.PointerId)) break;
                    var up = box.ToDesignClamped(WindowPoint(e, windowWidth, windowHeight));
                    target.Enqueue(InputEvent.Up(up.X, up.Y, e.PointerId));
                    break;
                case RawInputKind.KeyDown:
                    if (!heldKeys.Add(e.Key)) break; // auto-repeat
                    target.Enqueue(InputEvent.KeyPressed(e.Key));
                    if (e.Key == Key.Space) Tap(target, KeyTapPointer, "Space");
                    break;
                case RawInputKind.KeyUp:
                    if (heldKeys.Remove(e.Key)) target.Enqueue(InputEvent.KeyReleased(e.Key));
                    break;
                case RawInputKind.GamepadA:
                    Tap(target, GamepadTapPointer, "gamepad A");
                    break;
            }
        }
    }

    /// <summary>Releases every held key, for when the window loses the keyboard and would never see the releases.</summary>
    public void ReleaseKeys()
    {
        foreach (var key in heldKeys) queue.Enqueue(new RawInput(RawInputKind.KeyUp, Key: key));
    }

    private void Press(Letterbox box, Vector2 window, int pointer, InputState target)
    {
        if (!box.TryToDesign(window, out var p))
        {
            log(string.Create(CultureInfo.InvariantCulture, $"input: pointer down at window ({window.X:0}, {window.Y:0}) is outside the picture; ignored"));
            return;
        }
        log(string.Create(CultureInfo.InvariantCulture, $"input: pointer down at ({p.X:0}, {p.Y:0})"));
        pressedPointers.Add(pointer);
        target.Enqueue(InputEvent.Down(p.X, p.Y, pointer));
    }

    private void Tap(InputState target, int pointer, string source)
    {
        log($"input: tap from {source}");
        target.Enqueue(InputEvent.Down(KeyTapPoint.X, KeyTapPoint.Y, pointer));
        target.Enqueue(InputEvent.Up(KeyTapPoint.X, KeyTapPoint.Y, pointer));
    }

    private static Vector2 WindowPoint(in RawInput e, int windowWidth, int windowHeight) =>
        e.Kind is RawInputKind.FingerDown or RawInputKind.FingerMove or RawInputKind.FingerUp
            ? new Vector2(e.X * windowWidth, e.Y * windowHeight)
            : new Vector2(e.X, e.Y);
}
