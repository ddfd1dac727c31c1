namespace Plunge.Engine.Tweening;

/// <summary>How a looping tween or sequence begins each loop after the first.</summary>
public enum LoopMode
{
    /// <summary>Every loop replays from the start values.</summary>
    Restart,

    /// <summary>Every second loop plays backwards, its ease mirrored in time.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the previous one ended and adds the same change again.</summary>
    Incremental,
}
