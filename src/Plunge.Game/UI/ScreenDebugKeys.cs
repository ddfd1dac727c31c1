using Plunge.Engine.Core;
using Plunge.Engine.Input;

namespace Plunge.Game.UI;

/// <summary>
/// Keys for calling up the run's screens by hand, added with the desktop's --debug option: K shows a
/// basket's feedback (score, swish, perfect, new best), O opens the revival offer, Y the rating prompt, G the reversal's countdown.
/// </summary>
public sealed class ScreenDebugKeys : Component
{
    public static ScreenDebugKeys AddTo(Scene scene) => scene.CreateObject("ScreenDebugKeys").AddComponent<ScreenDebugKeys>();

    private int score;

    protected override void Update()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        var input = Scene.Input;
        if (input.WasKeyPressed(Key.K))
        {
            score += 7;
            if (ui.StageManager is { } run) run.Score = score;
            ui.ShowScore(score, 3, true, true);
        }
        if (input.WasKeyPressed(Key.O) && ui.StageManager is { } stage) ui.ShowRevivalOption(stage.EndGame, 0);
        if (input.WasKeyPressed(Key.Y)) ui.ShowRateUI();
        if (input.WasKeyPressed(Key.G)) ui.ShowReverseGravity(7f);
    }
}
