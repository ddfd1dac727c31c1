using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.UI;

namespace Plunge.Engine.Animation;

/// <summary>
/// Plays clips by the name of a state. A state plays from the time asked, writes its curves every frame,
/// and calls its events as the playback passes them (an event at the very end comes in the frame that
/// reaches the end); a clip that does not loop then holds its last values. Playing a state again, even the
/// one playing, starts it over. Game time by default; real time when <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private sealed class State(string name, AnimationClip clip)
    {
        public readonly string Name = name;
        public readonly AnimationClip Clip = clip;
        public Binding[]? Bindings;
    }

    private readonly struct Binding(Transform? transform, PanelGroup? group, UIImage? image, TextLabel? label)
    {
        public readonly Transform? Transform = transform;
        public readonly PanelGroup? Group = group;
        public readonly UIImage? Image = image;
        public readonly TextLabel? Label = label;
    }

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private State? current;
    private float time;
    private int playSerial;

    /// <summary>Advance on real seconds, so that the player also plays while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback speed, 1 for the clip's own.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing or holding its end, or null.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float Time => time;

    /// <summary>Time as a fraction of the clip's length (more than 1 after loops).</summary>
    public float NormalizedTime => current == null || current.Clip.Length <= 0f ? 0f : time / current.Clip.Length;

    /// <summary>True while the current state has not reached its end (always for a looping one).</summary>
    public bool IsPlaying => current != null && (current.Clip.Loop || time < current.Clip.Length);

    public void AddState(string name, AnimationClip clip) => states[name] = new State(name, clip);

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Finds the targets of every state now, as a first play would, so that the first play makes nothing.</summary>
    public void Prepare()
    {
        foreach (var state in states.Values) state.Bindings ??= Bind(state.Clip);
    }

    /// <summary>Plays a state from a point of its clip (a fraction of its length); the layer is kept for callers that name one and is not used.</summary>
    /// <exception cref="ArgumentException">No state has that name.</exception>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        if (!states.TryGetValue(stateName, out var state)) throw new ArgumentException($"The animation player on '{Name}' has no state '{stateName}'.", nameof(stateName));
        current = state;
        playSerial++;
        time = MathF.Max(0f, normalizedTime) * state.Clip.Length;
        state.Bindings ??= Bind(state.Clip);
        Sample();
        // Events at the starting time itself come now.
        FireEvents(time, time, inclusiveStart: true);
    }

    /// <summary>Stops where it is; the values stay as last written.</summary>
    public void Stop() => current = null;

    protected internal override void Update()
    {
        if (current == null) return;
        float dt = (UnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.FrameDeltaTime) * Speed;
        if (dt <= 0f) return;
        var clip = current.Clip;
        if (!clip.Loop && time >= clip.Length) return;
        float from = time;
        float to = time + dt;
        if (!clip.Loop) to = MathF.Min(to, clip.Length);
        time = to;
        Sample();
        if (clip.Loop && clip.Length > 0f)
        {
            // Each pass through the end calls the events up to it, then those of the next pass from its start.
            float length = clip.Length;
            int fromPass = (int)MathF.Floor(from / length), toPass = (int)MathF.Floor(to / length);
            int serial = playSerial;
            for (int pass = fromPass; pass <= toPass && serial == playSerial; pass++)
            {
                float end = pass == toPass ? to - toPass * length : length;
                if (pass == fromPass) FireEvents(from - fromPass * length, end, inclusiveStart: false);
                else FireEvents(0f, end, inclusiveStart: true);
            }
        }
        else
        {
            FireEvents(from, to, inclusiveStart: false);
        }
    }

    private void Sample()
    {
        var state = current!;
        var clip = state.Clip;
        float t = clip.Loop && clip.Length > 0f ? time % clip.Length : MathF.Min(time, clip.Length);
        var bindings = state.Bindings!;
        for (int i = 0; i < bindings.Length; i++)
        {
            var track = clip.Tracks[i];
            Apply(bindings[i], track.Property, track.Curve.Evaluate(t));
        }
    }

    private static void Apply(in Binding b, AnimatedProperty property, float v)
    {
        var tr = b.Transform;
        if (tr == null) return;
        switch (property)
        {
            case AnimatedProperty.PositionX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
            case AnimatedProperty.Scale: tr.LocalScale = new Vector3(v, v, tr.LocalScale.Z); break;
            case AnimatedProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
            case AnimatedProperty.RotationZ: tr.LocalEulerAngles = tr.LocalEulerAngles with { Z = v }; break;
            case AnimatedProperty.Alpha:
                if (b.Group != null) b.Group.Alpha = v;
                else if (b.Image != null) b.Image.Color = b.Image.Color.WithAlpha(v);
                else if (b.Label != null) b.Label.Color = b.Label.Color.WithAlpha(v);
                break;
        }
    }

    private Binding[] Bind(AnimationClip clip)
    {
        var result = new Binding[clip.Tracks.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (t == null)
            {
                Scene.Log($"animation: '{Name}' has no child '{path}' for clip {clip.Name}; that track is not played");
                continue;
            }
            var go = t.GameObject;
            result[i] = new Binding(t, go.GetComponent<PanelGroup>(), go.GetComponent<UIImage>(), go.GetComponent<TextLabel>());
        }
        return result;
    }

    /// <summary>Calls the events in (from, to], or [from, to] when the start counts.</summary>
    private void FireEvents(float from, float to, bool inclusiveStart)
    {
        var state = current;
        if (state == null) return;
        var events = state.Clip.Events;
        int serial = playSerial;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].Time;
            bool inside = inclusiveStart ? at >= from && at <= to : at > from && at <= to;
            if (!inside) continue;
            Dispatch(events[i].FunctionName);
            // A receiver that played another state (or this one again) has taken over.
            if (serial != playSerial || current == null) return;
        }
    }

    private void Dispatch(string functionName)
    {
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IAnimationEventReceiver receiver || !list[i].IsActiveAndEnabled) continue;
            try
            {
                receiver.OnAnimationEvent(functionName);
            }
            catch (Exception e)
            {
                Scene.Log($"animation: the event {functionName} on '{Name}' failed: {e}");
            }
        }
    }
}
