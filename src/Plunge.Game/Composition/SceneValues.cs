using System.Numerics;

namespace Plunge.Game.Composition;

/// <summary>
/// The level designer's values for the one game scene, in one place: how the ball hops and falls on a
/// stage 6.3 units wide, and how big things are. Components keep their own defaults; these override them.
/// </summary>
public static class SceneValues
{
    /// <summary>
    /// Half the stage camera's view height on a 720 × 1280 screen, world units: the view is 6.66 wide
    /// (the 6.3 stage and a sliver of each wall) and 11.84 high.
    /// </summary>
    public const float StageCameraSize = 5.92f;

    /// <summary>Width of the stage between the walls, world units.</summary>
    public const float StageWidth = 6.3f;

    /// <summary>
    /// Where a tap that is not aimed at a control presses, design-space pixels: the middle of the play
    /// area, below the top controls. Space on the desktop and the headless host's taps press here.
    /// </summary>
    public static readonly Vector2 TapPoint = new(360f, 800f);

    /// <summary>Thickness of each side wall, world units; the walls stand just outside the stage.</summary>
    public const float WallThickness = 0.5f;

    /// <summary>Height of each side wall, world units: well beyond the view, since the walls ride with it.</summary>
    public const float WallHeight = 40f;

    /// <summary>The ball's diameter in play, world units (its skin is one unit across at scale 1).</summary>
    public const float BallScale = 0.42f;

    /// <summary>The ball's scale when shown off on the home screen.</summary>
    public const float BallShowcaseScale = 1.6f;

    /// <summary>Velocity a hop gives upwards, world units per second: an apex about 1 unit above the kick.</summary>
    public const float HopForceY = 5.4f;

    /// <summary>Velocity a hop gives sideways, world units per second.</summary>
    public const float HopForceX = 1.5f;

    /// <summary>Gravity scale of the ball in play, on a world gravity of 9.81 downwards.</summary>
    public const float BallGravityScale = 1.5f;

    /// <summary>Mass of the ball, kilograms.</summary>
    public const float BallMass = 1f;

    /// <summary>Angular damping of the ball, so the spin each hop adds settles instead of piling up.</summary>
    public const float BallAngularDamping = 1.5f;
}
