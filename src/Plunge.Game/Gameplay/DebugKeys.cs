using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Game.Cameras;

namespace Plunge.Game.Gameplay;

/// <summary>
/// Keys for trying the ball's death and reset by hand until the stage has deadly pieces:
/// X destroys the ball (burst, shake, death sound), R puts it back at its start point in play,
/// B dresses it in the next skin of the catalogue and saves the choice (the shop's job, later);
/// U blurs or sharpens the view and L switches the home and in-game looks (the screens' jobs, later);
/// C lays the next chunk of the pool just below the view (the stage builder's job, later).
/// </summary>
public sealed class DebugKeys : Component
{
    /// <summary>Adds the keys to a built game; the desktop does so only when asked (a player never destroys the ball with a stray key).</summary>
    public static DebugKeys AddTo(Scene scene) => scene.CreateObject("DebugKeys").AddComponent<DebugKeys>();

    private bool blurred, lighter = true;
    private int chunkIndex = -4;
    private Stage.TrapGroup? chunk;

    /// <summary>The chunk the C key laid last, if it is still out.</summary>
    public Stage.TrapGroup? LaidChunk => chunk;

    protected override void Update()
    {
        var ball = PlayerController.Instance;
        if (ball == null) return;
        if (Scene.Input.WasKeyPressed(Key.X) && ball.State != PlayerState.Dead)
        {
            ball.Die(null);
        }
        if (Scene.Input.WasKeyPressed(Key.B)) NextSkin(ball);
        var cam = FollowCameraController.Instance;
        if (cam != null && Scene.Input.WasKeyPressed(Key.U)) cam.DoBlur(blurred = !blurred);
        if (cam != null && Scene.Input.WasKeyPressed(Key.L)) cam.DoLight(lighter = !lighter);
        if (Scene.Input.WasKeyPressed(Key.C)) NextChunk();
        if (Scene.Input.WasKeyPressed(Key.R))
        {
            if (ball.State != PlayerState.Dead) ball.Destroy();
            ball.SelfReset(ball.Activate);
        }
    }

    private static void NextSkin(PlayerController ball)
    {
        var data = Persistence.DataController.Instance;
        var catalogue = Progression.AssetController.Instance;
        if (data == null || catalogue == null || catalogue.ListBallData.Count == 0) return;
        data.SelectBall((data.Data.BallID + 1) % catalogue.ListBallData.Count);
        data.SaveData();
        ball.UpdateAvatar();
    }

    private void NextChunk()
    {
        chunk?.RecycleSelf();
        chunk = null;
        for (int tries = 0; tries < 200 && chunk == null; tries++)
        {
            chunkIndex = chunkIndex >= 96 ? -3 : chunkIndex + 1;
            chunk = Scene.Pool.Spawn<Stage.TrapGroup>(Constants.TemplateName.TrapGroup(chunkIndex), null);
        }
        if (chunk == null) return;
        float top = (FollowCameraController.Instance?.VirtualCameraPosition.Y ?? 0f) - 1f;
        chunk.Transform.Position = new System.Numerics.Vector3(0f, top, 0f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        Scene.Log($"debug: chunk {chunk.Name} laid at {top:0.0}");
    }
}
