namespace Plunge.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over one loop. Every curve starts at exactly 0 and ends at exactly 1;
/// elastic and back curves overshoot in between.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Blinks: end, back to the start, end again, in three straight strokes.</summary>
    Flash,

    /// <summary>The flash strokes, slow at first and quickening.</summary>
    InFlash,

    /// <summary>The flash strokes, quick at first and slowing.</summary>
    OutFlash,

    /// <summary>The flash strokes, slow at both ends.</summary>
    InOutFlash,
}
