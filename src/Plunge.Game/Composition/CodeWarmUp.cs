using System.Numerics;
using Plunge.Engine.Animation;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Composition;

/// <summary>
/// Runs, in a small scene of its own that is then thrown away, the engine's code that play reaches only
/// later and that the laid-out pool does not: a ball falling through a trigger onto a floor (the first
/// contacts and overlaps), rays that hit, a tween sequence played out and cleared, an animation with an event, a voice's fading tail. Compiled
/// code is the process's, so the game's scene then finds it ready.
/// </summary>
public static class CodeWarmUp
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static void Run()
    {
        using var scene = new Scene();
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -2f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.5f);
        var zone = scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2f, 0.5f);
        trigger.IsTrigger = true;
        var ball = scene.CreateObject("Ball");
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;

        float value = 0f;
        var sequence = scene.Tweens.Sequence()
            .Append(scene.Tweens.To(() => value, v => value = v, 1f, 0.1f))
            .AppendInterval(0.05f)
            .AppendCallback(static () => { })
            .Join(ball.Transform.TweenLocalMoveX(0.01f, 0.1f));

        var animated = scene.CreateObject("Animated");
        var player = animated.AddComponent<AnimationPlayer>();
        var clip = new AnimationClip("WarmUp")
            .Add("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.2f, 1f))
            .AddEvent(0.1f, "OnWarmUp");
        player.AddState("WarmUp", clip);
        player.Play("WarmUp");

        // A voice let go while it sounds fades out as a tail.
        var voice = scene.Audio.CreateVoice();
        voice.Play(new AudioClip("WarmUp", new float[4410]), 1f, 1f, false);
        scene.Audio.Release(voice, 0.05f);

        for (int i = 0; i < 90; i++) scene.Frame(FrameSeconds);
        // A beam's ray, stopped by a box and by a ball.
        scene.Physics.Raycast(new Vector2(-3f, -2f), Vector2.UnitX, 10f, ~0, out _);
        var at = ball.Transform.Position;
        scene.Physics.Raycast(new Vector2(-3f, at.Y), Vector2.UnitX, 10f, ~0, out _);
        scene.Tweens.Kill(ball.Transform);
    }

    /// <summary>
    /// What the playing thread does once before a save there makes no garbage: the shared buffer pools keep
    /// a store of their own for each thread, made at its first use of them (the JSON writer's escaping
    /// takes its buffers there). Called by the warm-up, on the thread that plays.
    /// </summary>
    public static void OnPlayingThread()
    {
        System.Buffers.ArrayPool<byte>.Shared.Return(System.Buffers.ArrayPool<byte>.Shared.Rent(1024));
        System.Buffers.ArrayPool<char>.Shared.Return(System.Buffers.ArrayPool<char>.Shared.Rent(1024));
    }
}
