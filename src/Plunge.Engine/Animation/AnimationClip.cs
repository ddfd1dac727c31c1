namespace Plunge.Engine.Animation;

/// <summary>Keyframed curves and timed events, played by an <see cref="AnimationPlayer"/>; shareable between players.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Plays again from the start when it reaches its end; otherwise it holds its last values.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds: the latest key or event, unless set longer.</summary>
    public float Length
    {
        get => length;
        set => length = Math.Max(length, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        tracks.Add(new AnimationTrack(path, property, curve));
        length = Math.Max(length, curve.Length);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, functionName));
        length = Math.Max(length, time);
        return this;
    }
}
