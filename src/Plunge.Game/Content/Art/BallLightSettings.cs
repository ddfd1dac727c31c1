namespace Plunge.Game.Content.Art;

/// <summary>How a ball design is lit: gloss and shade strengths (1 normal) and the radius of the lit disc, in ball radii.</summary>
internal readonly record struct BallLightSettings(float Gloss, float Shade, float Radius)
{
    public static readonly BallLightSettings Default = new(1f, 1f, 1f);
}
