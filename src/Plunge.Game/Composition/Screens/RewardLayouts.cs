/*
 * Builds three popups in code and returns each one's screen component with its references filled
 * in. Each method starts from ProgressionParts.Screen, which leaves the root inactive, adds the
 * component to that root, hands it the body and the title, then lays parts on a panel and wires
 * the buttons to the component's own methods. Creation order matters, since a later sibling is
 * drawn over an earlier one: the rays come before the picture they sit behind. Nothing is shown
 * here, and some texts and pictures are left empty.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The popups of the progression: a ball's mission, the star shop and the announcement of a ball won in a run.</summary>
internal static class RewardLayouts
{
    /// <summary>
    /// Its order, 24, puts it above the ball shop at 22. ShopLayout.Build takes the returned
    /// component as an argument, so this popup has to be built before the shop.
    /// </summary>
    public static UIMission Mission(Scene scene, SpriteLibrary art, Transform parent)
    {
        var (root, body) = ProgressionParts.Screen(scene, "MissionScreen", parent, ProgressionParts.Mission);
        var mission = root.GameObject.AddComponent<UIMission>();
        mission.content = body;
        // Passed as parentSize to the parts below, because Place turns a position from the
        // parent's top left into an offset from its centre: the avatar at (300, 250) lands at (0,
        // 380 − 250) = (0, 130). Without it Place would measure against the whole design space.
        var size = new Vector2(600f, 760f);
        var (panel, title) = Panel(scene, art, body.Transform, "MISSION", 360f, 640f, size.X, size.Y, Purple);
        mission.titleBg = title;
        var p = panel.Transform;
        ProgressionParts.Rays(scene, art, p, 300f, 250f, 420f, UiParts.Gold.WithAlpha(0.35f), size);
        mission.imgAvatar = Image(scene, "imgAvatar", p, null, 300f, 250f, 230f, 230f, parentSize: size);
        mission.txtDesc = Label(scene, "txtDesc", p, "", 34f, 300f, 450f, 540f, 120f, parentSize: size);
        var track = Image(scene, "ProgressTrack", p, art.Get(ProgressionArt.Bar), 300f, 548f, 460f, 44f, Color.Black.WithAlpha(0.45f), size);
        track.BorderScale = 1f;
        var fill = Image(scene, "progress", p, art.Get(ProgressionArt.Bar), 300f, 548f, 460f, 44f, UiParts.Green, size);
        // Image sets the type to Sliced when the sprite has a border, so Filled has to be set
        // after that call. The fill has the track's centre and size and is created later, so it
        // lies exactly over it.
        fill.Type = UIImage.ImageType.Filled;
        fill.Method = UIImage.FillMethod.Horizontal;
        fill.FillOrigin = 0;
        mission.progress = fill;
        mission.txtProgress = Label(scene, "txtProgress", p, "0/1", 30f, 300f, 548f, 460f, 44f, parentSize: size);
        var go = Button(scene, art, "btnGo", p, 300f, 664f, 380f, 112f, Green, null, "GO", mission.OnMission, captionSize: 42f, parentSize: size);
        mission.btnGo = go.GameObject;
        // The root is already inactive at this point, so the search must include inactive objects
        // to reach the caption.
        mission.txtGo = go.GetComponentInChildren<TextLabel>(includeInactive: true);
        ProgressionParts.Close(scene, art, "btnMissionClose", p, size, mission.Hide);
        return mission;
    }

    public static UIStarShop StarShop(Scene scene, SpriteLibrary art, Transform parent, HudFeedback? hud)
    {
        var (root, body) = ProgressionParts.Screen(scene, "StarShopScreen", parent, ProgressionParts.StarShop);
        var shop = root.GameObject.AddComponent<UIStarShop>();
        shop.content = body;
        var size = new Vector2(600f, 720f);
        var (panel, title) = Panel(scene, art, body.Transform, "GET STARS", 360f, 640f, size.X, size.Y, UiParts.Gold);
        shop.titleBg = title;
        var p = panel.Transform;
        ProgressionParts.Rays(scene, art, p, 300f, 250f, 440f, UiParts.Gold.WithAlpha(0.4f), size);
        Image(scene, "StarPile", p, art.Get(ProgressionArt.StarPile), 300f, 250f, 300f, 300f, parentSize: size);
        Label(scene, "Short", p, "NOT ENOUGH STARS", 38f, 300f, 436f, 540f, 56f, UiParts.Gold, size);
        // The reward is read while the captions are built; a later change of starReward would
        // alter neither this text nor the button's "+" caption.
        Label(scene, "Offer", p, "Watch a short video\nto get " + shop.starReward + " stars", 32f, 300f, 510f, 540f, 90f, SubText, size);
        var video = Button(scene, art, "btnStarVideo", p, 300f, 632f, 380f, 116f, Green, InterfaceIcons.Video, "+" + shop.starReward, shop.WatchVideoPlusStar, captionSize: 46f, parentSize: size);
        shop.btnVideoAds = video.GameObject;
        // The counter hangs on the body, not the panel, so (612, 78) is measured on the whole
        // screen. It joins the hud's star labels below only when a hud is given.
        shop.txtStar = StarCounter(scene, art, "StarShopStars", body.Transform, 612f, 78f);
        hud?.txtStars.Add(shop.txtStar);
        ProgressionParts.Close(scene, art, "btnStarShopClose", p, size, shop.Hide);
        return shop;
    }

    /// <summary>
    /// At order 28 it is drawn over the ball shop, the mission and the star shop, with a darker
    /// shade than the default, 0.72 against 0.62.
    /// </summary>
    public static UIUnlock Unlock(Scene scene, SpriteLibrary art, Transform parent)
    {
        var (root, body) = ProgressionParts.Screen(scene, "UnlockScreen", parent, ProgressionParts.Unlock, shade: 0.72f);
        var unlock = root.GameObject.AddComponent<UIUnlock>();
        unlock.content = body;
        var size = new Vector2(620f, 880f);
        var (panel, title) = Panel(scene, art, body.Transform, "NEW BALL!", 360f, 610f, size.X, size.Y, UiParts.Gold);
        unlock.titleBg = title;
        var p = panel.Transform;
        unlock.txtName = Label(scene, "txtName", p, "", 46f, 310f, 110f, 580f, 70f, UiParts.Gold, size);
        ProgressionParts.Rays(scene, art, p, 310f, 370f, 560f, UiParts.Gold.WithAlpha(0.45f), size);
        Image(scene, "Glow", p, art.Get(InterfaceArt.Glow), 310f, 370f, 440f, 440f, Color.White.WithAlpha(0.3f), size);
        unlock.imgAvatar = Image(scene, "imgAvatar", p, null, 310f, 370f, 290f, 290f, parentSize: size);
        HudLayout.Breathe(unlock.imgAvatar.GameObject);
        unlock.txtContent = Label(scene, "txtContent", p, "", 34f, 310f, 596f, 560f, 100f, SubText, size);
        // Burst needs a parent that fills the screen, hence the body; being created after the
        // panel, the stars are drawn over it.
        unlock.eStar = ProgressionParts.Burst(scene, art, "eStar", body.Transform, pieces: 18, size: 54f);
        Button(scene, art, "btnEquip", p, 310f, 706f, 400f, 124f, Green, null, "USE IT", unlock.OnEquip, captionSize: 48f, parentSize: size);
        Button(scene, art, "btnUnlockClose", p, 310f, 814f, 220f, 76f, Slate, null, "LATER", unlock.Hide, captionSize: 30f, parentSize: size);
        return unlock;
    }
}
