/*
 * Assembles the app-wide manager, the ball catalogue and the saved-data controller, each on an
 * object of its own. Each object is switched off before its component is added and on again once
 * the fields are filled, so code that runs on activation finds them set.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Catalogue;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>The app-wide state, the ball catalogue and the saved data, in the order they need each other.</summary>
internal static class ProgressBuilder
{
    public static GlobalManager BuildGlobalManager(Scene scene, EngineCamera camera, GameSetup setup)
    {
        var go = scene.CreateObject("GlobalManager");
        go.SetActive(false);
        var manager = go.AddComponent<GlobalManager>();
        manager.StageCamera = camera;
        manager.StageWidth = SceneValues.StageWidth;
        manager.RewardedVideosComplete = setup.RewardedVideosComplete;
        go.SetActive(true);
        return manager;
    }

    /// <summary>The catalogue first, then the saved data, which copies the stored progress into it.</summary>
    public static void BuildProgress(Scene scene, SpriteLibrary library, GameSetup setup, string content)
    {
        var assetsObject = scene.CreateObject("AssetController");
        assetsObject.SetActive(false);
        var assets = assetsObject.AddComponent<AssetController>();
        assets.ListBallData = BallCatalogue.Load(content, scene.Log);
        // Indexed by ball ID, not by list position, so IDs must lie between 0 and Count − 1: with
        // three balls, ID 2 fills the last slot and ID 3 throws. Two balls sharing an ID would
        // leave a slot null.
        assets.BallSprites = new Sprite?[assets.ListBallData.Count];
        foreach (var ball in assets.ListBallData)
        {
            ball.AvatarSprite = library.Get(BallSkins.SkinName(ball.ID));
            assets.BallSprites[ball.ID] = library.Get(BallSkins.IconName(ball.ID));
        }
        assetsObject.SetActive(true);

        var dataObject = scene.CreateObject("DataController");
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<DataController>();
        // Set while the object is still inactive, so that a date read on activation already comes
        // from the host's clock.
        data.Clock = setup.Clock;
        dataObject.SetActive(true);
    }
}
