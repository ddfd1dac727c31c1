using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>The root of a stage chunk: the chunk's only contact with the rest of the game.</summary>
public class TrapGroup : Component
{
    /// <summary>Marker at the chunk's reference height.</summary>
    public Transform? lowestTransform;

    /// <summary>Where a revived ball is placed.</summary>
    public Transform? revivePoint;

    /// <summary>World y of the lowest marker.</summary>
    public float GetY() => lowestTransform?.Position.Y ?? Transform.Position.Y;

    /// <summary>World x and y of the revive point.</summary>
    public Vector2 GetRevivePoint()
    {
        var p = (revivePoint ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }
}
