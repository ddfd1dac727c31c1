using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Composition;
using Plunge.Game.Persistence;

namespace Plunge.Game.Progression;

/// <summary>
/// The ball catalogue and the ball icons, with the two operations through which every unlocking path
/// records progress. Must exist before the saved data loads, which copies the stored progress in.
/// </summary>
public sealed class AssetController : Component
{
    public static AssetController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Assets);
        private set => GameSlots.Current.Assets = value;
    }

    /// <summary>The catalogue, in id order.</summary>
    public List<BallData> ListBallData = new();

    /// <summary>The icon of each ball, by id.</summary>
    public Sprite?[] BallSprites = Array.Empty<Sprite?>();

    protected override void Awake() => Instance = this;

    public bool HasBall(int id) => id >= 0 && id < ListBallData.Count;

    /// <summary>Raises the progress of ball <paramref name="id"/> to <paramref name="current"/>; progress never goes down. No save.</summary>
    public void UpdateBallUC(int id, int current)
    {
        if (!HasBall(id)) return;
        var data = DataController.Instance?.Data;
        int stored = data != null && id < data.BUCProgress.Count ? data.BUCProgress[id] : ListBallData[id].UCCurrent;
        if (current < stored) return;
        ListBallData[id].UCCurrent = current;
        if (data == null) return;
        while (data.BUCProgress.Count <= id) data.BUCProgress.Add(0);
        data.BUCProgress[id] = current;
    }

    /// <summary>Marks ball <paramref name="id"/> unlocked by raising its progress to its total. No save; the owned list is the caller's.</summary>
    public void UnlockBall(int id)
    {
        if (HasBall(id)) UpdateBallUC(id, ListBallData[id].UCTotal);
    }
}
