using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Composition;

/// <summary>The built game scene and the handles a host needs of it.</summary>
public sealed class GameContext(Scene scene, Camera stageCamera)
{
    public Scene Scene { get; } = scene;
    public Camera StageCamera { get; } = stageCamera;
}
