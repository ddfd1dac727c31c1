namespace Plunge.Engine.Animation;

/// <summary>One curve of a clip: the object it moves (a path of child names below the player's object, "" for the object itself) and what it moves.</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
