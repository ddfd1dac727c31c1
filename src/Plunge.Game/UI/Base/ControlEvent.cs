namespace Plunge.Game.UI.Base;

/// <summary>A control's event: the actions configured on it, called in the order they were added.</summary>
public sealed class ControlEvent
{
    // Room for a control's few listeners from the start: a button's own, added when it first shows, then adds none.
    private readonly List<Action> listeners = new(4);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action action) => listeners.Add(action);

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one added or removed by a listener takes effect from the next call.</summary>
    public void Invoke()
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++) listeners[i]();
    }
}
