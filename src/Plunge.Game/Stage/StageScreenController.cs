using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>The stage's design resolution; settings only.</summary>
public class StageScreenController : Component
{
    // Only ever made from a template, which gives every value; StageScreenControllerKind holds the defaults.

    /// <summary>Design resolution, pixels.</summary>
    public Vector2 fixedResolution;
}
