/*
 * Builds the ball shop's object tree and hands its parts to a UIThemeCustomize component, leaving
 * the screen inactive. Build lays out the backdrop, the title bar and a clipped scroll view, then
 * calls Tile once per catalogue entry and finally Wire, which needs the finished tile array to
 * attach mission actions. A tile's number is its index in that array, and Wire looks tiles up by
 * ball ID, so IDs are expected to run from 0 to the catalogue's count less one. The tiles share
 * one spin clip, and the grid's constants decide both where tiles stand and how far the content
 * scrolls.
 */
using System.Numerics;
using Plunge.Engine.Animation;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The ball shop: a title bar with back and the balance over a scrolling grid of every ball, three to a row.</summary>
internal static class ShopLayout
{
    /// <summary>
    /// Sets the row count and tile positions here and is also copied to shop.columns, so both sides
    /// agree on the grid.
    /// </summary>
    public const int Columns = 3;
    /// <summary>
    /// The pitches leave gaps of 22 pixels between columns and 20 between rows. Three tiles span 2
    /// × 226 + 204 = 656 of the 700 pixel grid, which leaves 22 on each side.
    /// </summary>
    public const float TileWidth = 204f, TileHeight = 236f, ColumnPitch = 226f, RowPitch = 256f;

    /// <summary>The grid's viewport, design pixels from the top of the screen.</summary>
    public const float GridTop = 196f, GridBottom = 1262f;

    /// <summary>Travel, design pixels, after which a press on a tile is a scroll and buys nothing.</summary>
    public const float TilePressSlack = 24f;

    /// <summary>
    /// Added to the content's height. The last tile's bottom edge falls at rows × 256, so the
    /// content runs on for 24 + 110 = 134 pixels below it.
    /// </summary>
    public const float BottomRoom = 110f;

    public static UIThemeCustomize Build(Scene scene, SpriteLibrary art, Transform parent, HudFeedback? hud, UIMission mission, IReadOnlyList<BallData> catalogue)
    {
        var root = Root(scene, "ShopScreen", parent, ProgressionParts.Shop);
        root.GameObject.SetActive(false);
        var shop = root.GameObject.AddComponent<UIThemeCustomize>();
        shop.content = Body(scene, root.Transform);
        shop.missionUI = mission;
        shop.columns = Columns;
        shop.rowPitch = RowPitch;
        var body = shop.content.Transform;
        // An opaque backdrop takes the place of the shade that ProgressionParts.Screen would add,
        // which is why the root and body are made by hand above. As a hit target it also keeps
        // presses from the screens beneath.
        var backdrop = Image(scene, "Backdrop", body, null, 360f, 640f, 720f, 1280f, Color.FromBytes(19, 23, 48), hit: true);
        backdrop.Stretch(-40f, -40f, -40f, -40f);
        Image(scene, "Glow", body, art.Get(InterfaceArt.Glow), 360f, 120f, 900f, 520f, Color.FromBytes(76, 110, 240).WithAlpha(0.35f));

        var bar = Image(scene, "TitleBar", body, art.Get(InterfaceArt.Panel), 360f, 96f, 700f, 150f);
        var barSize = new Vector2(700f, 150f);
        // Only the caption hangs on titleBg. The back button is a child of the bar itself, so
        // moving titleBg leaves the button where it is.
        shop.titleBg = Fill(scene, "TitleHolder", bar.Transform);
        Label(scene, "Title", shop.titleBg.Transform, "BALLS", 60f, 350f, 72f, 320f, 90f, parentSize: barSize);
        shop.btnBack = Button(scene, art, "btnShopBack", bar.Transform, 72f, 72f, 100f, 100f, Slate, ProgressionArt.IconBack, null, null, round: true, parentSize: barSize);
        shop.ResetBack();
        shop.txtStar = StarCounter(scene, art, "ShopStars", body, 612f, 78f);
        hud?.txtStars.Add(shop.txtStar);

        // Division rounded up, so that a part-filled row counts: 10 balls give 12 / 3 = 4 rows, 9
        // give 3, and an empty catalogue gives 0.
        int rows = (catalogue.Count + Columns - 1) / Columns;
        // Centred at (196 + 1262) / 2 = 729 with a height of 1066. The image is fully transparent
        // and serves to clip the tiles that scroll out of it.
        var viewport = Place(scene.CreateObject("ShopGrid", body).AddComponent<UIImage>(), 360f, (GridTop + GridBottom) / 2f, 700f, GridBottom - GridTop);
        viewport.Color = Color.White.WithAlpha(0f);
        viewport.ClipChildren = true;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        // Room below the last row, so that it scrolls clear of a banner along the bottom.
        var contentSize = new Vector2(700f, rows * RowPitch + 24f + BottomRoom);
        var grid = scene.CreateObject("GridContent", viewport.Transform).AddComponent<UIElement>();
        grid.RaycastTarget = false;
        // Anchors and pivot are at the top middle, so offset zero shows the first row and the
        // content extends downwards from there.
        grid.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), contentSize, Vector2.Zero);
        scroll.Content = grid;
        shop.scroll = scroll;

        // With a zero parent size and position the frame's offset is zero, so it is centred on
        // whatever parent it has. It is 22 pixels larger than a tile each way and so shows 11 on
        // every side.
        shop.imgSelect = Image(scene, "imgSelect", grid.Transform, art.Get(ProgressionArt.SelectFrame), 0f, 0f, TileWidth + 22f, TileHeight + 22f, parentSize: Vector2.Zero);
        var spin = SpinClip();
        shop.ballItems = new ShopBallItem[catalogue.Count];
        for (int i = 0; i < catalogue.Count; i++)
        {
            // Columns are counted from the middle one: indexes 0, 1 and 2 give x = 124, 350 and
            // 576.
            float x = contentSize.X / 2f + (i % Columns - (Columns - 1) / 2f) * ColumnPitch;
            // i / Columns is an integer division done before the multiplication, so it yields
            // whole rows: ball 4 is in row 1, at y = 20 + 118 + 256 = 394.
            float y = 20f + TileHeight / 2f + i / Columns * RowPitch;
            shop.ballItems[i] = Tile(scene, art, grid.Transform, contentSize, x, y, i, scroll, spin);
        }
        Wire(shop, catalogue);
        return shop;
    }

    /// <summary>
    /// The ShopBallItem sits on an outer element that takes no presses; the face inside it takes
    /// them and passes them to item.OnSelect. The avatar and label start empty.
    /// </summary>
    private static ShopBallItem Tile(Scene scene, SpriteLibrary art, Transform grid, Vector2 gridSize, float x, float y, int id, ScrollView scroll, AnimationClip spin)
    {
        var size = new Vector2(TileWidth, TileHeight);
        var tile = Place(scene.CreateObject("Ball" + id, grid).AddComponent<UIElement>(), x, y, size.X, size.Y, gridSize);
        tile.RaycastTarget = false;
        var item = tile.GameObject.AddComponent<ShopBallItem>();
        // The selection frame goes here, drawn before the tile's face.
        item.frameSlot = Fill(scene, "FrameSlot", tile.Transform).Transform;

        var face = Image(scene, "btnBall" + id, tile.Transform, art.Get(ProgressionArt.Tile), size.X / 2f, size.Y / 2f, size.X, size.Y, parentSize: size, hit: true);
        item.imgState = face;
        // Index 0 is the sprite the face starts with, index 1 the one for a ball in use.
        item.stateSprites = [art.Get(ProgressionArt.Tile), art.Get(ProgressionArt.TileInUse)];
        var button = face.GameObject.AddComponent<UISimpleButton>();
        button.draggableRoot = scroll;
        button.maxPressThresholdX = button.maxPressThresholdY = TilePressSlack;
        button.onPress.AddListener(item.OnSelect);
        item.button = button;

        Image(scene, "Glow", face.Transform, art.Get(InterfaceArt.Glow), size.X / 2f, 98f, 190f, 190f, Color.White.WithAlpha(0.16f), size);
        item.avatar = Image(scene, "Avatar", face.Transform, null, size.X / 2f, 98f, 132f, 132f, parentSize: size);
        item.unknownSprite = art.Get(ProgressionArt.UnknownBall);
        var player = item.avatar.GameObject.AddComponent<AnimationPlayer>();
        player.UnscaledTime = true;
        player.AddState(ShopBallItem.SpinState, spin);
        // The state is registered but the player starts disabled, so the ball stands still until
        // the player is enabled.
        player.Enabled = false;
        item.animSpin = player;

        var pill = Image(scene, "LabelPill", face.Transform, art.Get(InterfaceArt.Pill), size.X / 2f, 196f, 168f, 50f, parentSize: size);
        var pillSize = new Vector2(168f, 50f);
        item.txtLabel = Label(scene, "txtLabel", pill.Transform, "", 30f, 84f, 25f, 168f, 50f, parentSize: pillSize);
        // The three badges occupy the same corner and start hidden; showing two at once would
        // stack them.
        item.starIcon = Badge(scene, art, face.Transform, size, InterfaceIcons.Star, UiParts.Gold, colourIcon: true).GameObject;
        item.videoIcon = Badge(scene, art, face.Transform, size, InterfaceIcons.Video, UiParts.Blue).GameObject;
        item.missionIcon = Badge(scene, art, face.Transform, size, ProgressionArt.IconMission, UiParts.Purple).GameObject;
        return item;
    }

    /// <summary>A round chip at the tile's top-right corner telling how the ball is won.</summary>
    private static UIImage Badge(Scene scene, SpriteLibrary art, Transform face, Vector2 size, string icon, Color colour, bool colourIcon = false)
    {
        // With colourIcon the chip is a fixed dark brown instead of the given colour, and its icon
        // is larger, 38 pixels against 30.
        var chip = Image(scene, "Badge", face, art.Get(InterfaceArt.RoundButton), size.X - 30f, 30f, 50f, 50f, colourIcon ? Color.FromBytes(64, 52, 20) : colour, size);
        Image(scene, "Icon", chip.Transform, art.Get(icon), 25f, 23f, colourIcon ? 38f : 30f, colourIcon ? 38f : 30f, parentSize: new Vector2(50f, 50f));
        chip.GameObject.SetActive(false);
        return chip;
    }

    /// <summary>What each mission's go control does: the four social pages open their page; the statistic balls start a run.</summary>
    private static void Wire(UIThemeCustomize shop, IReadOnlyList<BallData> catalogue)
    {
        for (int channel = 0; channel < shop.socialBallID.Length; channel++)
        {
            int id = shop.socialBallID[channel];
            // The cast turns a negative ID into a huge number, so one comparison skips IDs both
            // below zero and past the last tile.
            if ((uint)id >= (uint)shop.ballItems.Length) continue;
            // The lambda needs its own copy: a for loop has a single variable, so capturing
            // channel would make every tile pass its final value, the array's length.
            int c = channel;
            shop.ballItems[id].OnMission.AddListener(() => shop.OnMissionSocial(c));
            shop.ballItems[id].missionCaption = "OPEN PAGE";
        }
        foreach (var ball in catalogue)
        {
            // Social balls are left out because the loop above has wired them; otherwise they
            // would get a second action and their caption would become "PLAY".
            if (ball.UnlockBy != UnlockConditions.Mission || Array.IndexOf(shop.socialBallID, ball.ID) >= 0) continue;
            if ((uint)ball.ID >= (uint)shop.ballItems.Length) continue;
            shop.ballItems[ball.ID].OnMission.AddListener(shop.OnMissionPlay);
            shop.ballItems[ball.ID].missionCaption = "PLAY";
        }
    }

    /// <summary>
    /// One full turn in 4 seconds at constant speed. The ends, 0 and −360 degrees, look the same,
    /// so the loop shows no jump.
    /// </summary>
    private static AnimationClip SpinClip() => new AnimationClip(ShopBallItem.SpinState) { Loop = true }
        .Add("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 4f, -360f));
}
