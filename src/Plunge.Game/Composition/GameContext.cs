using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>The built game scene and the handles a host needs of it.</summary>
public sealed class GameContext(Scene scene, EngineCamera stageCamera, PlayerController ball, GameSlots slots, StageManager stage)
{
    public Scene Scene { get; } = scene;
    public EngineCamera StageCamera { get; } = stageCamera;
    public PlayerController Ball { get; } = ball;

    /// <summary>The game's class-wide values, which a host makes current while it runs the game.</summary>
    public GameSlots Slots { get; } = slots;

    /// <summary>The run's conductor and the stage root: the live chunks, the score and the run's flags.</summary>
    public StageManager Stage { get; } = stage;
}
