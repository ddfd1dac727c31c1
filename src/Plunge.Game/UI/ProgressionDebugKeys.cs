using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.UI;

/// <summary>
/// Keys for calling up the progression's screens by hand, added with the desktop's --debug option: W opens
/// the lucky spin over a run in play, N announces two balls as after a run, J offers the daily bonus again.
/// </summary>
public sealed class ProgressionDebugKeys : Component
{
    public static ProgressionDebugKeys AddTo(Scene scene) => scene.CreateObject("ProgressionDebugKeys").AddComponent<ProgressionDebugKeys>();

    protected override void Update()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        var input = Scene.Input;
        if (input.WasKeyPressed(Key.W) && ui.StageManager is { Phase: RunPhase.Playing } stage) stage.ShowLuckySpin();
        if (input.WasKeyPressed(Key.N)) ui.ShowUnlockUI(new List<int> { StageManager.PlayCountBall, 26 });
        if (input.WasKeyPressed(Key.J))
        {
            GlobalManager.IsDailyShown = false;
            ui.dailyBonusUI?.Show();
        }
    }
}
