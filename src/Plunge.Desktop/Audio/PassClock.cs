namespace Plunge.Desktop.Audio;

/// <summary>
/// Keeps a voice's place in its clip, so that a loop told to end can be stopped at the end of its current
/// pass: the sound device takes a loop flag only before playing starts.
/// </summary>
internal struct PassClock
{
    private double position;
    private double endAt;

    /// <summary>Seconds of clip played since the start, counting every pass.</summary>
    public readonly double Position => position;

    /// <summary>True when a stop at the end of the current pass is pending.</summary>
    public readonly bool Ending => endAt > 0.0;

    public void Start()
    {
        position = 0.0;
        endAt = 0.0;
    }

    /// <summary>Asks for a stop at the end of the pass under way, for a clip <paramref name="length"/> seconds long.</summary>
    public void EndPass(double length)
    {
        if (length <= 0.0) return;
        double passes = Math.Floor(position / length) + 1.0;
        endAt = passes * length;
    }

    /// <summary>Drops a pending stop: the voice loops again.</summary>
    public void KeepLooping() => endAt = 0.0;

    /// <summary>Advances by <paramref name="realSeconds"/> at playback <paramref name="rate"/>; true when the pass has ended and the voice must stop.</summary>
    public bool Advance(double realSeconds, double rate)
    {
        position += realSeconds * Math.Max(rate, 0.0);
        if (!Ending || position < endAt) return false;
        endAt = 0.0;
        return true;
    }
}
