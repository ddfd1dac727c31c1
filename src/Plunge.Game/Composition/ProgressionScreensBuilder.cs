using Plunge.Engine.Core;
using Plunge.Game.Composition.Screens;
using Plunge.Game.Progression;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Composition;

/// <summary>The screens of the progression: the ball shop with its missions, the star shop, the lucky spin, the daily bonus and the unlock announcement, handed to the screen controller.</summary>
public static class ProgressionScreensBuilder
{
    public static void Build(Scene scene, UIController ui)
    {
        var art = scene.Rendering.Library;
        var root = scene.CreateObject("ProgressionInterface");
        var hud = ui.hud;
        var catalogue = AssetController.Instance?.ListBallData ?? new List<BallData>();

        var mission = RewardLayouts.Mission(scene, art, root.Transform);
        var shop = ShopLayout.Build(scene, art, root.Transform, hud, mission, catalogue);
        var starShop = RewardLayouts.StarShop(scene, art, root.Transform, hud);
        var spin = SpinLayout.Build(scene, art, root.Transform, hud);
        var daily = DailyBonusLayout.Build(scene, art, root.Transform, hud);
        var unlock = RewardLayouts.Unlock(scene, art, root.Transform);

        ui.customizeThemeUI = shop;
        ui.starShopUI = starShop;
        ui.spinUI = spin;
        ui.dailyBonusUI = daily;
        ui.unlockUI = unlock;
        // What these screens show and log, made now rather than at their opening in play.
        spin.PrepareTexts(catalogue);
        unlock.PrepareTexts(catalogue);
        ui.PrepareUnlockLines(catalogue.Count);

        // Esc closes the one drawn on top first: these lie above the run's screens and under settings and the rating prompt.
        if (ui.keys is not { } keys) return;
        foreach (var screen in new UIBaseScreen[] { spin, shop, mission, starShop, daily, unlock }) keys.Register(screen);
        if (ui.settingsUI != null) keys.Register(ui.settingsUI);
        if (ui.rateUI != null) keys.Register(ui.rateUI);
    }
}
