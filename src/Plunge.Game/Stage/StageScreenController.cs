using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>The stage's design resolution; settings only.</summary>
public class StageScreenController : Component
{
    /// <summary>Design resolution, pixels.</summary>
    public Vector2 fixedResolution;
}
