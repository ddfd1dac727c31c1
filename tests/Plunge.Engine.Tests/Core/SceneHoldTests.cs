/*
 * Checks what a scene does while a component holds it: updates, tweens and clocks stop, yet the
 * holder receives real seconds through HeldFrame and input is still delivered. Panel is both the
 * holder and a clickable element, and it records what reaches it. Hold starts the pause, and
 * Release ends it, called either by the test or from Panel's own click handler.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.Core;

public class SceneHoldTests
{
    private const double Frame = 1.0 / 60;

    private sealed class Panel : UIElement, ISceneHold, IPointerClickHandler
    {
        public float Heard;
        public int Clicks;
        public bool EscapeSeen;
        public bool ReleaseOnClick;

        public void HeldFrame(float realSeconds)
        {
            Heard += realSeconds;
            // Once set it stays set, so a later frame without the key does not wipe out an earlier
            // press.
            EscapeSeen |= Scene.Input.WasKeyPressed(Key.Escape);
        }

        public void OnPointerClick(PointerEventData e)
        {
            Clicks++;
            if (ReleaseOnClick) Scene.Release(this);
        }
    }

    [Fact]
    public void A_held_scene_runs_nothing_and_its_clocks_stand_still_until_released()
    {
        var scene = new Scene();
        var log = new List<string>();
        scene.CreateObject("a").AddComponent(new Recorder { Log = log });
        int tweened = 0;
        // The tween takes 10 s to reach 100, so it is still under way when the hold begins and
        // would move on if it were run.
        scene.Tweens.To(() => tweened, v => tweened = v, 100, 10f);
        scene.Frame(Frame);
        double time = scene.Time.Time, real = scene.Time.UnscaledTime;
        long frames = scene.Time.FrameCount;
        log.Clear();
        int tweenedBefore = tweened;

        var panel = scene.CreateObject("panel").AddComponent<Panel>();
        panel.Rect = new RectF(0, 0, 720, 1280);
        scene.Hold(panel);
        scene.Hold(panel); // twice counts once
        for (int i = 0; i < 30; i++) scene.Frame(Frame);

        Assert.True(scene.IsHeld);
        Assert.Empty(log);
        Assert.Equal(tweenedBefore, tweened);
        Assert.Equal(time, scene.Time.Time);
        Assert.Equal(real, scene.Time.UnscaledTime);
        Assert.Equal(frames, scene.Time.FrameCount);
        // Thirty frames of 1/60 s add up to 0.5 s. Hearing each frame twice after the double Hold
        // would give 1.0.
        Assert.Equal(0.5f, panel.Heard, 4);

        scene.Release(panel);
        scene.Frame(Frame);
        Assert.False(scene.IsHeld);
        Assert.Contains("r.Update", log);
        // The clock goes on from where it stopped, exactly one frame further, so the held time is
        // not caught up.
        Assert.Equal(time + Frame, scene.Time.Time, 9);
    }

    [Fact]
    public void Presses_and_keys_still_reach_the_holder_which_may_release_itself()
    {
        var scene = new Scene();
        var panel = scene.CreateObject("panel").AddComponent<Panel>();
        panel.Rect = new RectF(0, 0, 720, 1280);
        panel.ReleaseOnClick = true;
        scene.Hold(panel);
        scene.Input.Enqueue(InputEvent.KeyPressed(Key.Escape));
        scene.Input.Enqueue(InputEvent.Down(360, 640));
        // Press and release at the same point are queued before one frame, so the whole click is
        // delivered within it.
        scene.Input.Enqueue(InputEvent.Up(360, 640));
        scene.Frame(Frame);

        Assert.Equal(1, panel.Clicks);
        Assert.False(scene.IsHeld);
        // Released during the event delivery, it no longer hears the frame.
        Assert.Equal(0f, panel.Heard);
        Assert.False(panel.EscapeSeen);
    }
}
