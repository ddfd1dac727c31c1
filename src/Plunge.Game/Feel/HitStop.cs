using Plunge.Engine.Core;

namespace Plunge.Game.Feel;

/// <summary>
/// A brief near-freeze of game time on an impact. The time scale drops to <see cref="Crawl"/> for a few
/// frames of real time and comes back, unless something else (a pause) has set it meanwhile.
/// </summary>
public sealed class HitStop : Component
{
    /// <summary>The time scale while stopped: distinct from every other, so the end knows the scale is still its own.</summary>
    public const float Crawl = 0.02f;

    private float resumeTo = 1f;
    private double endsAt = double.NegativeInfinity;
    private bool stopping;

    public bool IsStopped => stopping;

    /// <summary>Holds game time for <paramref name="realSeconds"/>; a stop already under way is extended.</summary>
    public void Stop(float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        if (!stopping)
        {
            float scale = Scene.Time.TimeScale;
            // A paused game is not unpaused by an impact's end.
            if (scale <= 0f) return;
            resumeTo = scale;
            Scene.Time.TimeScale = Crawl;
            stopping = true;
        }
        endsAt = Scene.Time.UnscaledTime + realSeconds;
    }

    protected override void Update()
    {
        if (stopping && Scene.Time.UnscaledTime >= endsAt) Resume();
    }

    protected override void OnDisable()
    {
        if (stopping) Resume();
    }

    private void Resume()
    {
        stopping = false;
        if (Scene.Time.TimeScale == Crawl) Scene.Time.TimeScale = resumeTo;
    }
}
