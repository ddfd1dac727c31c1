using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

/// <summary>A colour at a place along a gradient, <paramref name="Offset"/> from 0 (start) to 1 (end).</summary>
public readonly record struct CanvasGradientStop(float Offset, Color Color);
