/*
 * Lays out the daily bonus screen and wires it to a UIDailyBonus component. Build takes the root
 * and body from ProgressionParts, puts a 660 by 900 panel on the body, and fills it with seven
 * tiles made by Day, two claim buttons and a close button. Positions are the centres of the
 * pieces, measured from the top left of the parent whose size is passed along. The tiles go out
 * with blank texts and no picture, so UIDailyBonus has to fill them before they mean anything.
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

/// <summary>The daily bonus: the seven days, four in the first row and three in the second with the seventh day's big tile, and the two claim controls.</summary>
internal static class DailyBonusLayout
{
    /// <summary>
    /// The hud is optional: without it the screen keeps its own star label, but that label is not
    /// added to the shared list of star texts.
    /// </summary>
    public static UIDailyBonus Build(Scene scene, SpriteLibrary art, Transform parent, HudFeedback? hud)
    {
        var (root, body) = ProgressionParts.Screen(scene, "DailyBonusScreen", parent, ProgressionParts.DailyBonus);
        var daily = root.GameObject.AddComponent<UIDailyBonus>();
        daily.content = body;
        daily.starSprite = art.Get(InterfaceIcons.Star);
        var size = new Vector2(660f, 900f);
        var (panel, title) = Panel(scene, art, body.Transform, "DAILY BONUS", 360f, 640f, size.X, size.Y, Green);
        daily.titleBg = title;
        var p = panel.Transform;
        Image(scene, "Gift", p, art.Get(ProgressionArt.IconGift), 330f, 118f, 84f, 84f, UiParts.Gold, size);
        Label(scene, "Subtitle", p, "Come back every day for more!", 28f, 330f, 178f, 600f, 44f, SubText, size);
        daily.txtStar = StarCounter(scene, art, "DailyStars", body.Transform, 612f, 78f);
        hud?.txtStars.Add(daily.txtStar);

        daily.dailyItems = new DailyItem[7];
        // Centres at 105, 255, 405 and 555; with tiles 138 wide this leaves 12 between them and 36
        // at each side of the 660 panel.
        for (int i = 0; i < 4; i++) daily.dailyItems[i] = Day(scene, art, p, size, 105f + i * 150f, 320f, 138f, 200f, i);
        // Indexes 4 and 5 restart at the first column, hence i - 4: centres at 105 and 255, one
        // row down.
        for (int i = 4; i < 6; i++) daily.dailyItems[i] = Day(scene, art, p, size, 105f + (i - 4) * 150f, 540f, 138f, 200f, i);
        // Spans the third and fourth columns exactly: 480 ± 144 runs from 336 to 624, the same
        // outer edges as the tiles at 405 and 555.
        daily.dailyItems[6] = Day(scene, art, p, size, 480f, 540f, 288f, 200f, 6, big: true);
        daily.eClaim = ProgressionParts.Burst(scene, art, "eClaim", body.Transform, pieces: 14, size: 44f);

        var claim2x = Button(scene, art, "btnClaim2x", p, 330f, 706f, 460f, 118f, UiParts.Gold, InterfaceIcons.Video, UIDailyBonus.Claim2XCaption, daily.Claim2X, captionSize: 42f, parentSize: size);
        daily.btnClaim2x = claim2x.GameObject;
        // The caption is looked up among the button's children, inactive ones included, so that
        // UIDailyBonus can change it. Another label placed ahead of it in the button could be
        // found instead.
        daily.txtClaim2x = claim2x.GetComponentInChildren<TextLabel>(includeInactive: true);
        daily.btnClaim = Button(scene, art, "btnClaim", p, 330f, 830f, 300f, 88f, Blue, null, UIDailyBonus.ClaimCaption, daily.ClaimPlain, captionSize: 36f, parentSize: size).GameObject;
        ProgressionParts.Close(scene, art, "btnDailyClose", p, size, daily.Hide);
        return daily;
    }

    /// <summary>
    /// Builds one tile. The index counts from zero while object names count from one, so index 6 is
    /// "Day7". Only the big tile gets a glow and a larger picture.
    /// </summary>
    private static DailyItem Day(Scene scene, SpriteLibrary art, Transform panel, Vector2 panelSize, float x, float y, float w, float h, int index, bool big = false)
    {
        var size = new Vector2(w, h);
        var card = Image(scene, "Day" + (index + 1), panel, art.Get(big ? ProgressionArt.DayTileBig : ProgressionArt.DayTile), x, y, w, h, parentSize: panelSize);
        var day = card.GameObject.AddComponent<DailyItem>();
        day.txtName = Label(scene, "txtName", card.Transform, "", 26f, w / 2f, 28f, w, 40f, parentSize: size);
        if (big) Image(scene, "Glow", card.Transform, art.Get(InterfaceArt.Glow), w / 2f, 104f, 200f, 200f, UiParts.Gold.WithAlpha(0.3f), size);
        day.avatar = Image(scene, "Avatar", card.Transform, null, w / 2f, 100f, big ? 100f : 84f, big ? 100f : 84f, parentSize: size);
        day.txtContent = Label(scene, "txtContent", card.Transform, "", 32f, w / 2f, 168f, w, 44f, UiParts.Gold, size);
        // The cover has the card's full size, so the check mark can use the same coordinates. The
        // mark is its child, which lets one switch on dailyDone show or hide both.
        var done = Image(scene, "dailyDone", card.Transform, art.Get(ProgressionArt.DayTile), w / 2f, h / 2f, w, h, Color.FromBytes(10, 14, 34).WithAlpha(0.7f), size);
        var check = Image(scene, "Check", done.Transform, art.Get(InterfaceArt.RoundButton), w / 2f, 100f, 76f, 76f, UiParts.Green, size);
        Image(scene, "Icon", check.Transform, art.Get(ProgressionArt.IconCheck), 38f, 36f, 50f, 50f, parentSize: new Vector2(76f, 76f));
        day.dailyDone = done.GameObject;
        // Every day starts as not yet claimed; the cover appears only when dailyDone is switched
        // on.
        done.GameObject.SetActive(false);
        return day;
    }
}
