using System.Numerics;
using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Cameras;
using Plunge.Game.Content.Preview;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.Shots;

/// <summary>A headless game set up for one picture: chunks laid where asked, the view placed, frames painted as the window shows them.</summary>
internal sealed class ShotHost : IDisposable
{
    private readonly GameHost host;
    private readonly string folder;

    public ShotHost(string folder, int seed = 1, IPreferenceStore? preferences = null)
    {
        this.folder = folder;
        preferences ??= new MemoryPreferenceStore();
        // Past the tutorial the game opens on the home screen with no stage: the pictures lay their own chunks.
        preferences.SetInt(DataController.KeyTutDone, 1);
        host = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = preferences });
        host.RunUntil(() => host.Scene.Find("PlayButton") != null, 3.0);
        if (host.Context.Stage is { } stage)
        {
            // An empty stage that builds nothing by itself.
            stage.Enabled = false;
            foreach (var chunk in stage.listTraps) chunk.RecycleSelf();
            stage.listTraps.Clear();
            foreach (var block in stage.listBgBlocks) host.Scene.Pool.Recycle(block.GameObject);
            stage.listBgBlocks.Clear();
        }
        Camera.DoLight(true);
        // In play, hanging still until the first tap, as on a first start.
        GlobalManager.IsTutDone = false;
        Ball.Activate();
        GlobalManager.IsTutDone = true;
        Camera.StartFollowing();
        host.RunFor(0.4);
    }

    public GameHost Host => host;
    public Scene Scene => host.Scene;
    public PlayerController Ball => host.Context.Ball;
    public FollowCameraController Camera => FollowCameraController.Instance!;

    /// <summary>Lays the chunk of that template with its top edge at <paramref name="top"/>.</summary>
    public TrapGroup Lay(int index, float top)
    {
        var chunk = Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(index), null)
            ?? throw new InvalidOperationException($"no chunk template {index}");
        chunk.Transform.Position = new Vector3(0f, top, 0f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        return chunk;
    }

    /// <summary>Holds the view centred at height <paramref name="y"/>, not following the ball.</summary>
    public void HoldView(float y)
    {
        Camera.StopFollowing(new Vector3(0f, y, 0f), null);
        host.Frame();
        Camera.UnfollowTarget();
    }

    /// <summary>Puts the ball at a place, still, in play.</summary>
    public void PlaceBall(Vector2 at)
    {
        Ball.Transform.Position = new Vector3(at, 0f);
        if (Ball.rigid2D != null)
        {
            Ball.rigid2D.Velocity = Vector2.Zero;
            Ball.rigid2D.GravityScale = 0f;
        }
    }

    /// <summary>A tap's hop, straight to the ball: the home screen's controls would take a tap on the play area.</summary>
    public void Hop()
    {
        Ball.Hop();
        host.Frame();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Frame();
    }

    public void Seconds(double s) => host.RunFor(s);

    /// <summary>Paints the stage camera's view at 720 × 1280 into <paramref name="name"/>.png.</summary>
    public string Shot(string name)
    {
        var camera = host.Context.StageCamera;
        var p = camera.Transform.Position;
        float h = camera.OrthographicSize * 2f;
        var view = new PreviewView(new Vector2(p.X, p.Y), h * 720f / 1280f, h);
        var painter = new ScenePainter(Scene) { Background = camera.BackgroundColor.WithAlpha(1f) };
        var image = painter.Paint(view, 720, 1280);
        LastImage = image;
        string path = Path.Combine(folder, name + ".png");
        PngWriter.Write(image, path);
        var b = Ball.Transform.Position;
        var px = view.ToPixels(720, 1280).TransformPoint(new Vector2(b.X, b.Y));
        Console.WriteLine($"shots: {path} ball {px.X:0} {px.Y:0}");
        return path;
    }

    /// <summary>The picture of the last <see cref="Shot"/>.</summary>
    public Image? LastImage { get; private set; }

    public void Dispose() => host.Dispose();
}
