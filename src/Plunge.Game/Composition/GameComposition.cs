using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Composition;

/// <summary>
/// Builds the one game scene and wires every reference between its components. The desktop program
/// and the headless host both build the game through here; the desktop only adds a renderer,
/// input and audio output.
/// </summary>
public static class GameComposition
{
    /// <summary>Half the stage camera's view height on a 720 × 1280 screen, world units: the view is 6.3 wide.</summary>
    public const float StageCameraSize = 5.6f;

    public static GameContext Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("StageCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = StageCameraSize;
        return new GameContext(scene, camera);
    }
}
