namespace Plunge.Game.Progression;

/// <summary>Told when a social mission has been done, with the channel of that mission (0 to 3).</summary>
public sealed class MissionSuccessEvent
{
    private readonly List<Action<int>> listeners = new();

    public void AddListener(Action<int> listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(int channel)
    {
        foreach (var listener in listeners.ToArray()) listener(channel);
    }
}
