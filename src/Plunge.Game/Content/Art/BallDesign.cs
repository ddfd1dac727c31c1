namespace Plunge.Game.Content.Art;

/// <summary>One ball's look: a name for people and the code that draws it.</summary>
internal sealed record BallDesign(string Name, Action<BallPainter> Draw);
