/*
 * Checks that GlobalManager, once activated, fits its stage camera to the shape of the device,
 * keeping 9 units of width visible while the height varies.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

public class GlobalManagerTests
{
    /// <summary>
    /// The height is 9 times h / w and the camera size is half of it: 1200 by 1600 gives 9 * 1600 /
    /// 1200 = 12, so size 6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 8f, 9f, 16f)]
    [InlineData(1080, 2340, 9.75f, 9f, 19.5f)]
    [InlineData(720, 1280, 8f, 9f, 16f)]
    [InlineData(1200, 1600, 6f, 9f, 12f)]
    [InlineData(0, 0, 8f, 9f, 16f)] // a minimised window: the design shape
    public void The_stage_camera_is_fitted_so_the_width_is_the_same_on_every_screen(int w, int h, float size, float width, float height)
    {
        GlobalManager.ResetStatics();
        var scene = new Scene(new SceneOptions { Device = new HeadlessDevice(w, h) });
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        var go = scene.CreateObject("global");
        // The object stays inactive until StageCamera is set, since the fitting runs on activation
        // and needs the camera by then.
        go.SetActive(false);
        go.AddComponent<GlobalManager>().StageCamera = camera;
        go.SetActive(true);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(width, GlobalManager.ScreenSize.X, 4);
        Assert.Equal(height, GlobalManager.ScreenSize.Y, 4);
        Assert.Equal(6.3f, GlobalManager.Instance!.StageWidth);
    }
}
