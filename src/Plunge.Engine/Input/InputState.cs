namespace Plunge.Engine.Input;

/// <summary>
/// Input as the scene sees it: events queued by the host since the last frame (none lost, however
/// short), and which keys are held.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> queued = new();
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressedThisFrame = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Queues an event for the next frame. Main thread only.</summary>
    public void Enqueue(InputEvent e) => queued.Enqueue(e);

    public bool IsKeyHeld(Key key) => held[(int)key];

    /// <summary>True in the frame a key went down, even when it was released within that frame.</summary>
    public bool WasKeyPressed(Key key) => pressedThisFrame[(int)key];

    internal bool TryDequeue(out InputEvent e) => queued.TryDequeue(out e);

    internal void Apply(in InputEvent e)
    {
        if (e.Kind == InputEventKind.KeyDown)
        {
            held[(int)e.Key] = true;
            pressedThisFrame[(int)e.Key] = true;
        }
        else if (e.Kind == InputEventKind.KeyUp)
        {
            held[(int)e.Key] = false;
        }
    }

    /// <summary>A key taken by a focused text field: the rest of the game does not see it pressed.</summary>
    internal void Consume(Key key)
    {
        held[(int)key] = false;
        pressedThisFrame[(int)key] = false;
    }

    internal void EndFrame() => Array.Clear(pressedThisFrame);
}
