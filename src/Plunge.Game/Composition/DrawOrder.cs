namespace Plunge.Game.Composition;

/// <summary>Sorting orders of the scene's sprites, back to front.</summary>
internal static class DrawOrder
{
    public const int Background = -100;
    public const int Walls = 0;
    public const int Ball = 50;
}
