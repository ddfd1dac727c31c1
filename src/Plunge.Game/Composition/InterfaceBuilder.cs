using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Composition.Screens;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Hud;
using EngineCamera = Plunge.Engine.Rendering.Camera;
using EngineColor = Plunge.Engine.Mathematics.Color;

namespace Plunge.Game.Composition;

/// <summary>
/// The screen controller, every screen of the run and the backdrops: the start-up cover, the dim layer, the
/// menu backdrop and the side borders (world sprites that ride with the stage camera), and the desktop's keys.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>The menu backdrop lies over the stage's pieces and under the ball.</summary>
    private const int BackdropOrder = 45;

    /// <summary>The borders glow over the walls.</summary>
    private const int BorderOrder = 1;

    /// <summary>The walls' inner edges, world units from the middle of the stage.</summary>
    private const float BorderX = SceneValues.StageWidth / 2f;

    public static UIController Build(Scene scene, StageManager? stage, EngineCamera stageCamera)
    {
        var art = scene.Rendering.Library;
        var root = scene.CreateObject("Interface");
        var controllerObject = scene.CreateObject("UIController", root.Transform);
        controllerObject.SetActive(false);
        var ui = controllerObject.AddComponent<UIController>();
        var hud = controllerObject.AddComponent<HudFeedback>();
        ui.hud = hud;
        ui.StageManager = stage;
        ui.SfxButton = SoundBank.Shared.SfxButton;

        ui.homeUI = HomeLayout.Build(scene, art, root.Transform, ui, stage);
        ui.gameUI = HudLayout.Build(scene, art, root.Transform, ui, hud);
        ui.background = DimLayer(scene, root.Transform);
        ui.pauseUI = ModalLayouts.Pause(scene, art, root.Transform);
        ui.gameOverUI = ModalLayouts.GameOver(scene, art, root.Transform, hud, stage?.starReward ?? 0);
        ui.revivalOptionUI = OfferLayouts.Revival(scene, art, root.Transform);
        ui.settingsUI = OfferLayouts.Settings(scene, art, root.Transform);
        ui.rateUI = OfferLayouts.Rate(scene, art, root.Transform);
        ui.cover = Cover(scene, art, root.Transform);

        ui.staticBackground = MenuBackdrop(scene, art, stageCamera.Transform);
        ui.borders = [Border(scene, art, stageCamera.Transform, -1f), Border(scene, art, stageCamera.Transform, 1f)];

        var keys = controllerObject.AddComponent<ScreenKeys>();
        keys.screens = [ui.rateUI, ui.settingsUI, ui.revivalOptionUI, ui.gameOverUI, ui.pauseUI];
        ui.keys = keys;
        controllerObject.SetActive(true);
        return ui;
    }

    private static UIImage DimLayer(Scene scene, Transform parent)
    {
        var root = Screens.UiParts.Root(scene, "DimLayer", parent, ScreenOrder.Dim);
        var dim = scene.CreateObject("Background", root.Transform).AddComponent<UIImage>();
        dim.Stretch();
        dim.Color = EngineColor.Black.WithAlpha(0f);
        dim.GameObject.SetActive(false);
        return dim;
    }

    /// <summary>The stage's colour with the logo, over everything until it fades at launch.</summary>
    private static UIImage Cover(Scene scene, SpriteLibrary art, Transform parent)
    {
        var root = Screens.UiParts.Root(scene, "CoverRoot", parent, ScreenOrder.Cover);
        var cover = scene.CreateObject("Cover", root.Transform).AddComponent<UIImage>();
        cover.Stretch();
        cover.Color = EngineColor.FromBytes(17, 21, 48);
        // The logo on the cover fades with it.
        cover.GameObject.AddComponent<PanelGroup>();
        Screens.UiParts.Image(scene, "Logo", cover.Transform, art.Get(LogoArt.Name), 360f, 560f, 600f, 244f);
        return cover;
    }

    private static SpriteRenderer MenuBackdrop(Scene scene, SpriteLibrary art, Transform camera)
    {
        var go = scene.CreateObject("MenuBackdrop", camera);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Get(InterfaceArt.MenuBackdrop);
        sprite.SortingOrder = BackdropOrder;
        sprite.Color = EngineColor.White.WithAlpha(0f);
        go.SetActive(false);
        return sprite;
    }

    /// <summary>A glow along one wall; the left one is mirrored, so moving either to local x −0.1 brings it inwards.</summary>
    private static Transform Border(Scene scene, SpriteLibrary art, Transform camera, float side)
    {
        var holder = scene.CreateObject(side < 0 ? "BorderGlowLeft" : "BorderGlowRight", camera);
        holder.Transform.LocalPosition = new Vector3(side * BorderX, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(side, 1f, 1f);
        var strip = scene.CreateObject("Border", holder.Transform);
        var sprite = strip.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Get(InterfaceArt.BorderGlow);
        sprite.SortingOrder = BorderOrder;
        sprite.Color = EngineColor.White.WithAlpha(0.8f);
        strip.Transform.LocalScale = new Vector3(1f, 220f, 1f);
        strip.SetActive(false);
        return strip.Transform;
    }
}
