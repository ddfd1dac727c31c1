using System.Numerics;
using System.Runtime.CompilerServices;

namespace Plunge.AutoPlay.Prediction;

/// <summary>Up to eight points held inline, so predicted shapes live in plain arrays with nothing to allocate.</summary>
[InlineArray(Capacity)]
public struct Corners
{
    public const int Capacity = 8;

    private Vector2 element;
}
