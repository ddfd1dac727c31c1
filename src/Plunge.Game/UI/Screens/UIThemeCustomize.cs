using System.Globalization;
using System.Numerics;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The ball shop: every ball of the catalogue in a scrolling grid. A tap uses a ball that is won, buys a
/// ball for stars (or opens the star shop when they fall short), starts a video for a video ball, or shows
/// the mission of a ball won another way. Every change is saved before the screen shows it.
/// </summary>
public sealed partial class UIThemeCustomize : UIBaseScreen, IBallShopScreen
{
    public UISimpleButton? btnBack;

    /// <summary>The frame behind the tile of the ball in use.</summary>
    public UIImage? imgSelect;

    /// <summary>One tile per catalogue entry: tile i shows ball i.</summary>
    public ShopBallItem[] ballItems = [];

    public UIMission? missionUI;
    public TextLabel? txtStar;

    /// <summary>For each social channel 0 to 3, the ball its mission unlocks.</summary>
    public int[] socialBallID = [8, 9, 10, 11];

    /// <summary>The tile of the ball in use; none until the first set-up.</summary>
    public ShopBallItem? currentShopBall;

    /// <summary>The grid's scrolling view, and the grid's columns and row pitch (design pixels) for scrolling to a tile.</summary>
    public ScrollView? scroll;
    public int columns = 3;
    public float rowPitch = 250f;

    private readonly ScreenVideo videos = new();
    private Action? frameBack, hideAction;
    private ScreenID openedFrom = ScreenID.Home;

    public UIThemeCustomize()
    {
        screenID = ScreenID.Shop;
        tweenType = ScreenTween.None;
        onBack = PressBack;
    }

    /// <summary>Rewards of videos asked for in an earlier showing, dropped when they came.</summary>
    public int LateVideoRewards => videos.Dropped;

    public override void Show()
    {
        var from = UIController.Instance?.CurrentScreenID;
        if (from == ScreenID.Home) PlayerController.Instance?.Zoom(false, 0f);
        // Only home and pause give a back action; from anywhere else back only closes the shop, so that an
        // action left from an earlier opening cannot bring home or the pause screen up over a game over.
        if (from is not (ScreenID.Home or ScreenID.Pause)) ResetBack();
        if (from is { } f && !IsShown) openedFrom = f;
        base.Show();
        videos.NewShowing();
        SetUp();
        UpdateStar();
        ScrollToCurrent();
        if (DataController.Instance?.Data is { } data)
            Scene.Log($"shop: opened with {data.Star} stars, ball {data.BallID} in use, {string.Join(",", data.BallIDs)} owned");
    }

    public override void Hide()
    {
        videos.NewShowing();
        if (missionUI != null && missionUI.IsShown) missionUI.Hide();
        // Closed with nothing shown in its place (opened from the game over), the screen it was opened over
        // is in front again and must read so: Enter replays there, and going home offers the daily bonus.
        if (IsShown && UIController.Instance is { } ui && ui.CurrentScreenID == screenID) ui.CurrentScreenID = openedFrom;
        base.Hide();
    }

    /// <summary>Fills every tile from the catalogue and the saved data, and marks the ball in use (nothing is written).</summary>
    public void SetUp()
    {
        var catalogue = AssetController.Instance?.ListBallData;
        var data = DataController.Instance?.Data;
        if (catalogue == null || data == null) return;
        int count = Math.Min(catalogue.Count, ballItems.Length);
        currentShopBall = null;
        for (int i = 0; i < count; i++)
        {
            var item = ballItems[i];
            item.SetUp(catalogue[i]);
            if (i == data.BallID) MarkInUse(item, animate: false);
            item.Shop = this;
        }
    }

    public void UpdateStar()
    {
        if (txtStar != null) txtStar.Text = (DataController.Instance?.Data.Star ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tile was tapped.</summary>
    public void OnBallSelect(ShopBallItem item)
    {
        var e = item.Data;
        var data = DataController.Instance;
        // A shop on its way out takes no more taps; the ball in use needs nothing.
        if (!IsShown || e == null || data == null || item == currentShopBall) return;
        if (e.IsUnlocked)
        {
            SelectBall(item);
            return;
        }
        switch (e.UnlockBy)
        {
            case UnlockConditions.Mission:
            case UnlockConditions.DailyLogin:
            case UnlockConditions.Spin:
                OpenMission(item);
                break;
            case UnlockConditions.VideoReward:
                videos.Show(() => OnVideoRewarded(item));
                break;
            default:
                Buy(item, data);
                break;
        }
    }

    /// <summary>Makes the tile's ball the ball in use, and saves.</summary>
    public void SelectBall(ShopBallItem item)
    {
        var data = DataController.Instance;
        if (item.Data == null || data == null) return;
        data.SelectBall(item.Data.ID);
        MarkInUse(item, animate: true);
        PlayerController.Instance?.UpdateAvatar();
        data.SaveData();
        Scene.Log($"shop: ball {item.Data.ID} in use");
    }

    /// <summary>A video for this tile's ball was watched to its end: one step nearer; the last step makes it the ball in use.</summary>
    public void OnVideoRewarded(ShopBallItem item)
    {
        var e = item.Data;
        var data = DataController.Instance;
        if (e == null || data == null || e.IsUnlocked) return;
        AssetController.Instance?.UpdateBallUC(e.ID, e.UCCurrent + 1);
        item.Refresh();
        if (!e.IsUnlocked)
        {
            data.SaveData();
            return;
        }
        Own(data.Data, e.ID);
        SelectBall(item);
        item.OnUnlocked();
    }

    /// <summary>Every star counter counts down by <paramref name="loss"/> to the balance, this screen's with them.</summary>
    public void ShowStarsLoss(int loss)
    {
        if (UIController.Instance is { hud: not null } ui) ui.ShowStarsLoss(loss);
        else UpdateStar();
    }

    /// <summary>The back control runs <paramref name="action"/> (where the shop was opened from), then closes the shop.</summary>
    public void AddButtonBackEvent(Action action)
    {
        if (btnBack == null) return;
        btnBack.onPress.RemoveAllListeners();
        btnBack.onPress.AddListener(action);
        btnBack.onPress.AddListener(hideAction ??= Hide);
    }

    /// <summary>The back control only closes the shop.</summary>
    public void ResetBack()
    {
        if (btnBack == null) return;
        btnBack.onPress.RemoveAllListeners();
        btnBack.onPress.AddListener(hideAction ??= Hide);
    }

    private void PressBack()
    {
        if (btnBack == null || btnBack.onPress.ListenerCount == 0) Hide();
        else btnBack.onPress.Invoke();
    }

    private void Buy(ShopBallItem item, DataController data)
    {
        var e = item.Data!;
        int price = e.UCTotal;
        if (data.Data.Star < price || price < 0)
        {
            UIController.Instance?.ShowStarShopUI();
            return;
        }
        data.Data.Star -= price;
        Own(data.Data, e.ID);
        AssetController.Instance?.UnlockBall(e.ID);
        // One save holds the payment and the ball together, before anything shows them.
        SelectBall(item);
        RefreshPrices();
        Scene.Log($"shop: bought ball {e.ID} for {price} stars, {data.Data.Star} left");
        ShowStarsLoss(price);
        item.OnUnlocked();
    }

    /// <summary>Prices show whether the balance covers them: after it changes, the tiles for sale are drawn again.</summary>
    public void RefreshPrices()
    {
        foreach (var tile in ballItems)
            if (tile.Data is { IsUnlocked: false, UnlockBy: UnlockConditions.Star }) tile.Refresh();
    }

    private void OpenMission(ShopBallItem item)
    {
        var e = item.Data!;
        if (missionUI == null) return;
        missionUI.SetUp(e.AvatarSprite, e.UCDesc, e.UCCurrent, e.UCTotal, item.OnMission, item.missionCaption);
        missionUI.Show();
    }

    private static void Own(GameData data, int id)
    {
        if (!data.BallIDs.Contains(id)) data.BallIDs.Add(id);
    }

    /// <summary>Re-renders the tile and the one in use before it, and moves the frame behind the tile.</summary>
    private void MarkInUse(ShopBallItem item, bool animate)
    {
        item.Refresh();
        var previous = currentShopBall;
        if (previous != null && previous != item) previous.Refresh();
        currentShopBall = item;
        MoveFrame(item, animate);
    }

    private void MoveFrame(ShopBallItem item, bool animate)
    {
        var frame = imgSelect;
        var slot = item.frameSlot ?? item.Transform;
        if (frame == null) return;
        var t = frame.Transform;
        frame.KillTweens(complete: true);
        t.KillTweens(complete: true);
        if (!animate)
        {
            Place(t, slot);
            frame.Color = frame.Color.WithAlpha(1f);
            t.LocalScale = Vector3.One;
            return;
        }
        frameBack ??= () => frame.TweenFade(1f, 0.05f).SetUnscaled();
        frame.TweenFade(0f, 0.05f).SetUnscaled().OnComplete(frameBack);
        t.TweenScale(new Vector3(0.5f, 0.5f, 1f), 0.05f).SetUnscaled().OnComplete(() =>
        {
            Place(t, currentShopBall?.frameSlot ?? slot);
            t.TweenScale(Vector3.One, 0.05f).SetUnscaled();
        });
    }

    private static void Place(Plunge.Engine.Core.Transform frame, Plunge.Engine.Core.Transform slot)
    {
        frame.SetParent(slot, worldPositionStays: false);
        frame.LocalPosition = Vector3.Zero;
    }

    /// <summary>Brings the row of the ball in use into view.</summary>
    private void ScrollToCurrent()
    {
        if (scroll == null) return;
        scroll.ResetPosition();
        int index = currentShopBall == null ? 0 : Array.IndexOf(ballItems, currentShopBall);
        int row = Math.Max(0, index) / Math.Max(1, columns);
        if (row > 1) scroll.MoveBy(new Vector2(0f, (row - 1) * rowPitch));
    }
}
