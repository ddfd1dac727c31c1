namespace Plunge.Engine.Animation;

/// <summary>A call a clip makes when its playback passes a time, seconds: the components of the player's object hear <see cref="FunctionName"/>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
