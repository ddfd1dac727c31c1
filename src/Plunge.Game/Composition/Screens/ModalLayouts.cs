/*
 * Lays out the pause and game-over screens, which share the modal order. Both methods follow the
 * same path: create the root, switch it off, add the screen component, give it a body, then put a
 * titled panel on the body and bind the buttons to the component's own handlers. Pieces inside a
 * panel are placed in its coordinates, with the panel size passed along; pieces on the body use
 * screen coordinates. The game-over screen also adds its star label to the hud's list.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The pause and game-over screens: a panel with its title ribbon over the dim layer, and their controls.</summary>
internal static class ModalLayouts
{
    /// <summary>
    /// Needs no hud or controller, as every button calls a method on UIPause. Returned switched
    /// off.
    /// </summary>
    public static UIPause Pause(Scene scene, SpriteLibrary art, Transform parent)
    {
        var root = Root(scene, "PauseScreen", parent, ScreenOrder.Modal);
        root.GameObject.SetActive(false);
        var pause = root.GameObject.AddComponent<UIPause>();
        pause.content = Body(scene, root.Transform);
        var size = new Vector2(560f, 560f);
        var (panel, title) = Panel(scene, art, pause.content.Transform, "PAUSED", 360f, 640f, size.X, size.Y, Blue);
        pause.titleBg = title;
        Button(scene, art, "btnResume", panel.Transform, 280f, 190f, 400f, 124f, Green, InterfaceIcons.Play, "RESUME", pause.OnResume, parentSize: size);
        // Home and shop mirror each other, 100 to either side of the panel's centre at 280. Their
        // captions are 200 wide, so they meet at 280 without overlapping.
        Button(scene, art, "btnPauseHome", panel.Transform, 180f, 380f, 120f, 120f, Slate, InterfaceIcons.Home, null, pause.OnHome, round: true, parentSize: size);
        Label(scene, "HomeCaption", panel.Transform, "HOME", 28f, 180f, 478f, 200f, 40f, SubText, size);
        Button(scene, art, "btnPauseShop", panel.Transform, 380f, 380f, 120f, 120f, Purple, InterfaceIcons.Shop, null, pause.OnShop, round: true, parentSize: size);
        Label(scene, "ShopCaption", panel.Transform, "BALLS", 28f, 380f, 478f, 200f, 40f, SubText, size);
        return pause;
    }

    /// <summary>
    /// The star reward is only printed on the video button; changing it here does not change what
    /// OnVideoAds grants.
    /// </summary>
    public static UIGameOver GameOver(Scene scene, SpriteLibrary art, Transform parent, HudFeedback hud, int starReward)
    {
        var root = Root(scene, "GameOverScreen", parent, ScreenOrder.Modal);
        root.GameObject.SetActive(false);
        var over = root.GameObject.AddComponent<UIGameOver>();
        over.content = Body(scene, root.Transform);
        var body = over.content.Transform;
        var size = new Vector2(600f, 520f);
        var (panel, title) = Panel(scene, art, body, "GAME OVER", 360f, 560f, size.X, size.Y, Coral);
        over.titleBg = title;
        Label(scene, "ScoreCaption", panel.Transform, "SCORE", 32f, 300f, 96f, 300f, 50f, SubText, size);
        over.txtScore = Label(scene, "txtScore", panel.Transform, "0", 128f, 300f, 190f, 560f, 150f, parentSize: size);
        over.txtBestScore = Label(scene, "txtBestScore", panel.Transform, UIGameOver.BestScorePrefix + "0", 36f, 300f, 300f, 560f, 56f, UiParts.Gold, size);
        var stars = Image(scene, "Stars", panel.Transform, art.Get(InterfaceArt.Card), 300f, 404f, 260f, 84f, parentSize: size);
        Image(scene, "Star", stars.Transform, art.Get(InterfaceIcons.Star), 56f, 42f, 60f, 60f, parentSize: new Vector2(260f, 84f));
        over.txtStar = Label(scene, "txtStar", stars.Transform, "0", 44f, 160f, 42f, 160f, 84f, UiParts.Gold, new Vector2(260f, 84f));
        // Joins the label to the list that the home and game counters also use, so code that walks
        // the list reaches this one too.
        hud.txtStars.Add(over.txtStar);

        // From here on the buttons sit on the body, below the panel: the panel ends at 560 + 260 =
        // 820 and this button starts at 866. Their transforms are kept, not the buttons, so
        // UIGameOver can move or scale them.
        over.btnReplay = Button(scene, art, "btnReplay", body, 360f, 934f, 460f, 136f, Green, InterfaceIcons.Replay, "REPLAY", over.OnReplay, captionSize: 48f).Transform;
        over.btnHome = Button(scene, art, "btnHome", body, 196f, 1100f, 116f, 116f, Slate, InterfaceIcons.Home, null, over.OnHome, round: true).Transform;
        over.btnTheme = Button(scene, art, "btnTheme", body, 336f, 1100f, 116f, 116f, Purple, InterfaceIcons.Shop, null, over.OnTheme, round: true).Transform;
        // The invariant culture keeps the number's form independent of the device's language: 20
        // reads "+20". Its centre is 522 and its width 212, which leaves 22 after the shop
        // button's edge at 394.
        var video = Button(scene, art, "btnVideoAds", body, 522f, 1100f, 212f, 112f, UiParts.Gold, InterfaceIcons.Video, "+" + starReward.ToString(System.Globalization.CultureInfo.InvariantCulture), over.OnVideoAds, captionSize: 40f);
        over.btnVideoAds = video.Transform;
        return over;
    }
}
