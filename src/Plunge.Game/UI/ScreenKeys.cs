using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI;

/// <summary>
/// The desktop's keys for the screens: Esc pauses a run in play and, on a screen that is up, acts as its
/// close or back control (the first of <see cref="screens"/> that is up and has one); Enter or Space on the
/// game-over screen replays. Keys typed into a text field never get here.
/// </summary>
public sealed class ScreenKeys : Component
{
    /// <summary>The screens Esc may close, the one drawn on top first.</summary>
    public List<UIBaseScreen> screens = new();

    /// <summary>Lets Esc close a screen of its own (its <see cref="UIBaseScreen.onBack"/>), tried before those registered earlier.</summary>
    public void Register(UIBaseScreen screen)
    {
        screens.Remove(screen);
        screens.Insert(0, screen);
    }

    protected override void Update()
    {
        var input = Scene.Input;
        var ui = UIController.Instance;
        if (ui == null || Scene.Events.FocusedField != null) return;
        if (input.WasKeyPressed(Key.Escape)) Back(ui);
        if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && ui.gameOverUI is { IsShown: true } over
            && ui.CurrentScreenID == ScreenID.GameOver && Armed(over) && Topmost() == over)
            over.OnReplay();
    }

    /// <summary>The screen up in front of the others (a rating prompt or an announcement over the game over), if any.</summary>
    private UIBaseScreen? Topmost()
    {
        foreach (var screen in screens)
            if (screen.GameObject.ActiveInHierarchy && (screen.IsShown || screen is Screens.RevivalOptionUI)) return screen;
        return null;
    }

    private static bool Armed(UIBaseScreen screen) => screen.content is not { } body || body.Interactable;

    private void Back(UIController ui)
    {
        if (ui.cover != null && ui.cover.GameObject.ActiveInHierarchy) return;
        foreach (var screen in screens)
        {
            if (screen.onBack == null || !screen.GameObject.ActiveInHierarchy) continue;
            if (screen is not Screens.RevivalOptionUI && !screen.IsShown) continue;
            // A screen that came up by itself takes no keys before its controls react, as it takes no presses.
            if (Armed(screen)) screen.onBack();
            return;
        }
        var stage = ui.StageManager;
        if (stage != null && !stage.isPaused && PlayerController.Instance?.State == PlayerState.Active) stage.PauseGame();
    }
}
