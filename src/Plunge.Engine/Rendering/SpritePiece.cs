namespace Plunge.Engine.Rendering;

/// <summary>
/// One quad of a sprite as drawn: the rectangle (X0, Y0)–(X1, Y1) in the renderer's local space (world
/// units, y up, before its transform) and the texels it shows (a rectangle of the image, rows from the top).
/// </summary>
public readonly record struct SpritePiece(float X0, float Y0, float X1, float Y1, int SourceX, int SourceY, int SourceWidth, int SourceHeight);
