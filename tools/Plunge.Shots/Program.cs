using System.Numerics;
using Plunge.Engine;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.Shots;

/// <summary>
/// Scripted pictures of the game's moments, painted headless the way the window draws them:
/// <c>shots OUT_FOLDER PREFIX [SCENE...]</c> writes OUT_FOLDER/SCENE-PREFIX*.png for each scene (all when none is named).
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action<string, string>> Scenes = new()
    {
        ["fall"] = Fall,
        ["tap"] = TapMoment,
        ["score"] = Score,
        ["death"] = Death,
        ["skins"] = Skins,
        ["lock"] = Lock,
        ["laser"] = Laser,
        ["stretch"] = Stretch,
        ["basket"] = BasketLook,
        ["trail"] = Trail,
        ["home"] = Home,
        ["chunks"] = Chunks,
        ["reduced"] = Reduced,
    };

    public static int Main(string[] args)
    {
        if (args is ["framing"])
        {
            Framing();
            return 0;
        }
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: shots OUT_FOLDER PREFIX [SCENE...]  scenes: " + string.Join(", ", Scenes.Keys));
            return 2;
        }
        if (args[0] == "grey")
        {
            // grey PNG... : the greyscale figures of pictures already taken (read through ImageMagick's convert).
            foreach (var png in args[1..]) Console.WriteLine($"grey: {Path.GetFileName(png)}: {GreyFigures(png)}");
            return 0;
        }
        if (args[0] == "skinstats")
        {
            SkinStats.Print();
            return 0;
        }
        Directory.CreateDirectory(args[0]);
        var names = args.Length > 2 ? args[2..] : Scenes.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Scenes.TryGetValue(name, out var scene))
            {
                Console.Error.WriteLine($"shots: no scene '{name}'");
                return 2;
            }
            scene(args[0], args[1]);
        }
        return 0;
    }

    private static void Framing()
{
        // Where the falling ball sits in the view, as a fraction of the view height from the top.
        using var s = new ShotHost(Path.GetTempPath());
        s.Host.RunUntil(() => s.Ball.State == Plunge.Game.Gameplay.PlayerState.Active, 3.0);
        s.Frames(2);
        s.Ball.Transform.Position = new System.Numerics.Vector3(2.8f, s.Ball.Transform.Position.Y, 0f);
        s.Hop();
        for (int f = 1; f <= 150; f++)
        {
            s.Host.Frame();
            if (f % 15 != 0) continue;
            float cam = s.Host.Context.StageCamera.Transform.Position.Y, ball = s.Ball.Transform.Position.Y;
            float h = s.Host.Context.StageCamera.OrthographicSize * 2f;
            Console.WriteLine($"t {f / 60f:0.00} s  fall {-s.Ball.rigid2D!.Velocity.Y,5:0.0} u/s  ball at {0.5f - (ball - cam) / h:0.000} of the view from the top");
        }
}

    private static string GreyFigures(string png)
    {
        string raw = Path.GetTempFileName();
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("convert") { ArgumentList = { png, "-depth", "8", "rgba:" + raw } };
            using (var p = System.Diagnostics.Process.Start(start)!) p.WaitForExit();
            var bytes = File.ReadAllBytes(raw);
            var image = new Image("picture", 720, bytes.Length / 4 / 720);
            bytes.AsSpan(0, image.Pixels.Length).CopyTo(image.Pixels);
            Greyscale.ToGrey(image, out string figures);
            return figures;
        }
        finally
        {
            File.Delete(raw);
        }
    }

    private static string N(string scene, string prefix, string part = "") => $"{scene}-{prefix}{part}";

    /// <summary>A long fall on an empty stretch: two frames a tenth of a second apart.</summary>
    private static void Fall(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Hop();
        s.Seconds(1.6);
        s.Shot(N("fall", prefix, "-a"));
        s.Frames(6);
        s.Shot(N("fall", prefix, "-b"));
    }

    /// <summary>The frames just after a tap.</summary>
    private static void TapMoment(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Hop();
        s.Seconds(0.5);
        s.Hop();
        s.Frames(2);
        s.Shot(N("tap", prefix, "-2f"));
        s.Frames(4);
        s.Shot(N("tap", prefix, "-6f"));
    }

    /// <summary>A basket scored: a few frames and a quarter second after the pop.</summary>
    private static void Score(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        var chunk = s.Lay(1, -1f);
        s.Frames(2);
        var basket = chunk.basket!;
        var at = basket.Transform.Position;
        s.HoldView(at.Y + 2f);
        s.PlaceBall(new Vector2(at.X, at.Y - 0.3f));
        ScoreMoment(s, basket);
        s.Frames(3);
        s.Shot(N("score", prefix, "-3f"));
        s.Frames(12);
        s.Shot(N("score", prefix, "-15f"));
    }

    /// <summary>The pop, and the world-side moment of a two-swish streak where the game has one.</summary>
    internal static Action<ShotHost, Basket> ScoreMoment = (s, basket) =>
    {
        basket.Pop();
        s.Scene.Find("Feel")?.GetComponent<Plunge.Game.Feel.ScoreMoment>()?.PlayScore(basket, 3, swish: true, streak: 2);
    };

    /// <summary>The ball dies in mid-air: one, four and ten frames after.</summary>
    private static void Death(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Hop();
        s.Seconds(0.3);
        s.Ball.Die(null);
        s.Frames(1);
        s.Shot(N("death", prefix, "-1f"));
        s.Frames(11);
        s.Shot(N("death", prefix, "-12f"));
        s.Frames(12);
        s.Shot(N("death", prefix, "-24f"));
    }

    /// <summary>The death's first frame with motion reduced: the burst, no flash, no hit-stop.</summary>
    private static void Reduced(string dir, string prefix)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("ReducedMotion", 1);
        using var s = new ShotHost(dir, preferences: prefs);
        s.Hop();
        s.Seconds(0.3);
        s.Ball.Die(null);
        s.Frames(1);
        s.Shot(N("reduced", prefix, "-death-1f"));
        s.Frames(11);
        s.Shot(N("reduced", prefix, "-death-12f"));
    }

    /// <summary>Each red or dark skin beside a deadly bar: one picture per skin, for a montage.</summary>
    private static void Skins(string dir, string prefix)
    {
        foreach (int id in SkinIds)
        {
            using var s = new ShotHost(dir, preferences: new MemoryPreferenceStore());
            var chunk = s.Lay(0, -1f);
            s.Frames(2);
            DataController.Instance!.SelectBall(id);
            s.Ball.UpdateAvatar();
            s.HoldView(-4f);
            s.PlaceBall(new Vector2(-1.6f, -3.45f));
            s.Frames(2);
            s.Shot(N("skins", prefix, $"-{id:00}"));
        }
    }

    /// <summary>The skins the look fix is about, found by measuring: red ones and dark ones.</summary>
    internal static int[] SkinIds = [3, 9, 14, 15, 17, 25, 35, 8, 34, 37, 38];

    /// <summary>The locked gate of the sample chunk.</summary>
    private static void Lock(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Lay(0, -1f);
        s.Frames(3);
        s.HoldView(-7.5f);
        s.PlaceBall(new Vector2(-1f, -7.5f));
        s.Frames(10);
        s.Shot(N("lock", prefix));
    }

    /// <summary>The pulsing beam piece: while off, just before it turns on, and on.</summary>
    private static void Laser(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        var chunk = s.Lay(2, -1f);
        var beam = chunk.GameObject.GetComponentInChildren<LaserCollider>(true)!;
        float y = beam.Transform.Position.Y;
        s.HoldView(y - 1.5f);
        s.PlaceBall(new Vector2(2.6f, y - 3.5f));
        // The first firing starts at its start delay after the chunk is enabled.
        s.Seconds(Math.Max(0.05, beam.startDelay - 0.4));
        s.Shot(N("laser", prefix, "-off"));
        s.Seconds(0.34);
        s.Shot(N("laser", prefix, "-before"));
        s.Seconds(0.2);
        s.Shot(N("laser", prefix, "-on"));
    }

    /// <summary>The stretching deadly bar near its longest.</summary>
    private static void Stretch(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        var chunk = s.Lay(2, -1f);
        var zoomer = chunk.GameObject.GetComponentInChildren<BlockZoomerX>(true)!;
        float y = zoomer.Transform.Position.Y;
        s.HoldView(y - 1f);
        s.PlaceBall(new Vector2(2.8f, y + 3f));
        s.Seconds(zoomer.duration + 0.3);
        s.Shot(N("stretch", prefix));
    }

    /// <summary>The first tutorial chunk: basket, pointer and blocks.</summary>
    private static void BasketLook(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Lay(-1, -1f);
        s.HoldView(-4.5f);
        s.PlaceBall(new Vector2(0f, -1.5f));
        s.Seconds(0.6);
        s.Shot(N("basket", prefix));
    }

    /// <summary>A fall with the fire streak on.</summary>
    private static void Trail(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Hop();
        s.Ball.ShowEffect(1);
        s.Seconds(1.2);
        s.Shot(N("trail", prefix, "-fire"));
        s.Ball.ShowEffect(0);
        s.Seconds(0.6);
        s.Shot(N("trail", prefix, "-smoke"));
    }

    /// <summary>The home look: the stage camera's dark colour, the ball shown off.</summary>
    private static void Home(string dir, string prefix)
    {
        using var s = new ShotHost(dir);
        s.Camera.DoLight(false);
        s.Ball.Zoom(true, -1f);
        s.Seconds(0.6);
        s.Shot(N("home", prefix));
    }

    /// <summary>Every chunk template laid and painted, for the greyscale pairs.</summary>
    private static void Chunks(string dir, string prefix)
    {
        foreach (int index in new[] { -3, -2, -1, 0, 1, 2, 3, 4 })
        {
            using var s = new ShotHost(dir);
            var chunk = s.Lay(index, -1f);
            float bottom = chunk.GetY();
            s.HoldView((-1f + bottom) / 2f);
            s.PlaceBall(new Vector2(-2.7f, -1.6f));
            s.Seconds(1.9);
            var path = s.Shot(N("chunk", prefix, $"{index}"));
            var grey = Greyscale.ToGrey(s.LastImage!, out string figures);
            PngWriter.Write(grey, Path.ChangeExtension(path, null) + "-grey.png");
            Console.WriteLine($"grey: chunk {index}: {figures}");
        }
    }
}
