using System.Numerics;
using Plunge.Engine;
using Plunge.Engine.Input;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.Services;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.Progression;

/// <summary>A whole game on the home screen with saved progress of the test's choosing, and the progression's screens at hand.</summary>
internal sealed class ProgressionGame : IDisposable
{
    private readonly RunStage run;

    /// <param name="gameData">The stored progress record (JSON); null: a fresh one.</param>
    public ProgressionGame(string? gameData = null, MemoryPreferenceStore? store = null, bool videosComplete = true, int seed = 1)
    {
        store ??= HostPlay.TutorialDone();
        if (gameData != null) store.SetString(DataController.KeyGameData, gameData);
        run = new RunStage(store: store, videosComplete: videosComplete, seed: seed);
        Assert.True(Host.UntilClickable("btnShop", 3.0), "no home screen");
    }

    public GameHost Host => run.Host;
    public RunStage Run => run;
    public MemoryPreferenceStore Store => run.Store;
    public GameData Data => DataController.Instance!.Data;
    public UIController UI => UIController.Instance!;
    public UIThemeCustomize Shop => (UIThemeCustomize)UI.customizeThemeUI!;
    public UIStarShop StarShop => (UIStarShop)UI.starShopUI!;
    public UISpin Spin => (UISpin)UI.spinUI!;
    public UIDailyBonus Daily => (UIDailyBonus)UI.dailyBonusUI!;
    public UIUnlock Unlock => (UIUnlock)UI.unlockUI!;
    public BallData Ball(int id) => AssetController.Instance!.ListBallData[id];
    public ShopBallItem Tile(int id) => Shop.ballItems[id];

    /// <summary>Presses the home screen's shop control and waits until the shop takes presses.</summary>
    public void OpenShop()
    {
        Assert.True(Host.Click("btnShop"), Host.ClickFailure);
        Assert.True(Shop.IsShown);
        Host.Frame();
    }

    /// <summary>Scrolls the tile of a ball into view and presses it as a player would.</summary>
    public void TapTile(int id, int presses = 1)
    {
        var at = Centre(id);
        for (int i = 0; i < presses; i++)
        {
            Host.Scene.Input.Enqueue(InputEvent.Down(at.X, at.Y));
            Host.Scene.Input.Enqueue(InputEvent.Up(at.X, at.Y));
        }
        Host.Frame();
    }

    /// <summary>The tile's centre on the screen, after scrolling it into view.</summary>
    public Vector2 Centre(int id)
    {
        var tile = Tile(id).imgState!;
        for (int i = 0; i < 40; i++)
        {
            Host.Scene.Events.Tree.Build();
            float y = Host.Scene.Events.Tree.Find(tile)?.Geometry.Centre.Y ?? float.NaN;
            if (y is > 330f and < 1100f) break;
            Shop.scroll!.MoveBy(new Vector2(0f, y > 1100f ? 200f : -200f));
        }
        Host.Scene.Events.Tree.Build();
        var node = Host.Scene.Events.Tree.Find(tile);
        Assert.True(node != null, $"tile {id} is not drawn");
        return node.Value.Geometry.Centre;
    }

    /// <summary>Rewarded videos that end only when the test says so.</summary>
    public HeldVideos HoldVideos()
    {
        var held = new HeldVideos();
        ad.instance!.Mediation = held;
        return held;
    }

    public void Dispose() => run.Dispose();
}

/// <summary>A mediation service whose rewarded videos stay up until the test ends them.</summary>
internal sealed class HeldVideos : IAdMediationService
{
    private readonly Queue<Action<bool, string>> open = new();

    public string AdvertiserName => "held";
    public bool IsBannerShown { get; private set; }
    public int Open => open.Count;

    public void Initialize() { }
    public void ShowBanner(AdPosition position, BannerType type) => IsBannerShown = true;
    public void HideBanner() => IsBannerShown = false;
    public void ShowInterstitial() { }
    public void ShowRewardedVideo(Action<bool, string> onClosed) => open.Enqueue(onClosed);

    /// <summary>The oldest video up ends, watched to its end or not.</summary>
    public void End(bool watched = true) => open.Dequeue()(watched, AdvertiserName);
}
