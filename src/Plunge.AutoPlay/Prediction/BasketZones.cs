using System.Numerics;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Prediction;

/// <summary>A basket the forecast follows: its upper and lower scoring zones as they stand now, and its rim.</summary>
public struct BasketZones
{
    public Basket? Basket;
    public ShapeAt Top, Bottom;
    public Vector2 Rim;
    public bool IsMain;

    /// <summary>Whether the basket keeps a lock closed below it until it is scored.</summary>
    public bool HasLock;
}
