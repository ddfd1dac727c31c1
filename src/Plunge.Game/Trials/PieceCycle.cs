namespace Plunge.Game.Trials;

/// <summary>One piece's repeating motion: its name (or path), what drives it and its cycle in seconds.</summary>
public sealed record PieceCycle(string Piece, string Driver, float Period);
