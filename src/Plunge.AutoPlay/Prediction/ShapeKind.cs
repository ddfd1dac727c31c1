namespace Plunge.AutoPlay.Prediction;

/// <summary>What a predicted shape is at one step.</summary>
public enum ShapeKind
{
    /// <summary>Not there at this step (switched off, or not predicted).</summary>
    None,
    Circle,
    Polygon,

    /// <summary>A line from the first corner to the second: a laser ray.</summary>
    Segment,
}
