using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;

namespace Plunge.Game.UI.Effects;

/// <summary>
/// A burst of little pictures (stars, sparkles) thrown out from a point of the interface, spinning,
/// slowing, shrinking and fading. The interface's own particle effect: it runs on real time, so it plays
/// over a frozen game, and its pieces are made once and reused.
/// </summary>
public sealed class UIBurst : Component
{
    /// <summary>The pictures thrown out, children of this object; made by the layout.</summary>
    public UIImage[] pieces = [];

    /// <summary>Seconds each burst lasts.</summary>
    public float Duration = 0.9f;

    /// <summary>Launch speed range, design pixels per second.</summary>
    public float MinSpeed = 260f, MaxSpeed = 620f;

    /// <summary>Pixels per second squared pulling the pieces down.</summary>
    public float Gravity = 620f;

    /// <summary>The pieces' size at launch, design pixels.</summary>
    public float Size = 44f;

    private Vector2[] velocity = [];
    private float[] spin = [];
    private float age = -1f;

    public bool IsPlaying => age >= 0f;

    /// <summary>Plays from the centre of an element of the interface.</summary>
    public void PlayAt(UIElement at)
    {
        var local = GetComponent<UIElement>();
        var parent = Transform.Parent?.GameObject.GetComponent<UIElement>();
        if (local == null || parent == null)
        {
            Play();
            return;
        }
        // The element's centre in the burst's parent, through the design space (the burst is anchored at the
        // middle of a parent that pivots about its middle).
        var size = at.Size;
        var centre = at.LocalToDesign.TransformPoint((new Vector2(0.5f, 0.5f) - at.Pivot) * size);
        local.AnchoredPosition = parent.LocalToDesign.Inverse().TransformPoint(centre);
        Play();
    }

    // Made when the burst wakes (for a screen's, while the game is built), or at its first play if it had no pieces yet.
    protected override void Awake() => MakeRoom();

    private void MakeRoom()
    {
        if (velocity.Length == pieces.Length) return;
        velocity = new Vector2[pieces.Length];
        spin = new float[pieces.Length];
    }

    /// <summary>Throws every piece out from where the burst stands.</summary>
    public void Play()
    {
        MakeRoom();
        var random = Scene.Random;
        for (int i = 0; i < pieces.Length; i++)
        {
            float angle = (i + random.Range(0f, 0.8f)) / pieces.Length * MathF.Tau;
            float speed = random.Range(MinSpeed, MaxSpeed);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            spin[i] = random.Range(-360f, 360f);
            var p = pieces[i];
            p.AnchoredPosition = Vector2.Zero;
            p.Transform.LocalEulerAngles = Vector3.Zero;
            float s = random.Range(0.6f, 1.1f);
            p.SizeDelta = new Vector2(Size * s, Size * s);
            p.Transform.LocalScale = Vector3.One;
            p.Color = p.Color.WithAlpha(1f);
            p.GameObject.SetActive(true);
        }
        age = 0f;
        GameObject.SetActive(true);
    }

    public void Stop()
    {
        age = -1f;
        foreach (var p in pieces) p.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        age += dt;
        if (age >= Duration)
        {
            Stop();
            return;
        }
        float t = age / Duration;
        float drag = MathF.Pow(0.08f, dt);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            velocity[i] = velocity[i] * drag - new Vector2(0f, Gravity * dt);
            p.AnchoredPosition += velocity[i] * dt;
            var e = p.Transform.LocalEulerAngles;
            p.Transform.LocalEulerAngles = new Vector3(0f, 0f, e.Z + spin[i] * dt);
            float scale = 1f - 0.6f * t;
            p.Transform.LocalScale = new Vector3(scale, scale, 1f);
            p.Color = p.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }

    protected override void OnDisable() => age = -1f;
}
