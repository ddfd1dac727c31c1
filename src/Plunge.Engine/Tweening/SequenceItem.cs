namespace Plunge.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback, placed in seconds from the loop's start.</summary>
internal struct SequenceItem
{
    internal double start;
    internal double duration;
    internal TweenerCore? tween;
    internal Action? callback;

    /// <summary>Played to its far end (or fired) in the current loop.</summary>
    internal bool done;
}
