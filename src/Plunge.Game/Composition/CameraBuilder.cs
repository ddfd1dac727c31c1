using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Cameras;
using Plunge.Game.Content.Art;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>The follow camera's rig, the stage camera under it and the static backdrop the camera carries.</summary>
internal static class CameraBuilder
{
    /// <summary>Builds the rig inactive: it wakes once its target is set.</summary>
    public static (FollowCameraController rig, EngineCamera camera) Build(Scene scene, SpriteLibrary library)
    {
        var rigObject = scene.CreateObject("CameraRig");
        rigObject.SetActive(false);
        var cameraObject = scene.CreateObject("StageCamera", rigObject.Transform);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.OrthographicSize = SceneValues.StageCameraSize;

        var bgObject = scene.CreateObject("StaticBackground", cameraObject.Transform);
        var bg = bgObject.AddComponent<SpriteRenderer>();
        bg.Sprite = library.Get(ArtNames.StageBackground);
        bg.DrawMode = SpriteDrawMode.Tiled;
        bg.Size = new Vector2(SceneValues.StageWidth + 2 * SceneValues.WallThickness, 2 * SceneValues.StageCameraSize * 2.2f);
        bg.SortingOrder = DrawOrder.Background;

        var rig = rigObject.AddComponent<FollowCameraController>();
        rig.thisCamera = camera;
        rig.staticBg = bg;
        return (rig, camera);
    }
}
