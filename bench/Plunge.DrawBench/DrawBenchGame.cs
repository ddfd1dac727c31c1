/*
 * Runs the scene in a real window for a set number of warm-up frames and then measured ones, and
 * leaves the figures as one line in Report. Initialize builds the scene before the base class
 * calls LoadContent, which makes the renderer from it. After that Update advances the scene,
 * BeginDraw starts the clocks, Draw records the cost of issuing the drawing, and EndDraw records
 * the time including the swap and moves the frame counter on. That counter is shared by all these
 * steps and decides when to open a screen, start recording and call Finish, which sorts the
 * samples, writes the report and exits.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Desktop.Hosting;
using Plunge.Desktop.Input;
using Plunge.Desktop.Rendering;
using Plunge.Engine;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;
using Plunge.Engine.UI;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;
using Plunge.Game.UI;

namespace Plunge.DrawBench;

/// <summary>
/// A 720 × 1280 window with no frame cap and no vertical sync that builds the game scene as the desktop
/// does, lays chunks one under the other below the ball (most of them out of view, as in play), and
/// draws it frame after frame. It times each frame's drawing, from the start of the draw to the end of
/// the buffer swap (so the software rasteriser's work is counted), and counts draw calls and the bytes
/// the frame allocates.
/// </summary>
internal sealed class DrawBenchGame : Microsoft.Xna.Framework.Game
{
    private readonly DrawBenchOptions options;
    /// <summary>
    /// One entry per measured frame: drawMs runs to the end of the buffer swap, submitMs only to
    /// the end of the draw commands, and threadMs is the drawing thread's CPU time over that
    /// shorter stretch.
    /// </summary>
    private readonly List<double> drawMs;
    private readonly List<double> submitMs;
    private readonly List<long> drawCalls;
    private readonly List<double> threadMs;
    private long threadAtBegin;
    private readonly List<TextLabel> labels = new();
    private Scene? scene;
    private SceneRenderer? renderer;
    private RenderTarget2D? design;
    private readonly Stopwatch frameClock = new();
    private int frame;
    private long allocatedBefore, allocated;
    private TimeSpan cpuAtStart;
    private readonly Stopwatch wall = new();
    /// <summary>
    /// Overwritten in each measured frame, so the report gives the last frame's counts.
    /// </summary>
    private int drawn, culled;
    private bool direct;
    private int directFrames;
    private long blurReusedAtStart;

    public DrawBenchGame(DrawBenchOptions options)
    {
        this.options = options;
        // Sized up front, so that the bench's own bookkeeping allocates nothing while it counts.
        drawMs = new List<double>(options.Frames);
        submitMs = new List<double>(options.Frames);
        drawCalls = new List<long>(options.Frames);
        threadMs = new List<double>(options.Frames);
        // The manager registers itself with the game, so it needs no field.
        var manager = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = (int)CameraView.DesignWidth,
            PreferredBackBufferHeight = (int)CameraView.DesignHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // As the window does: a frame drawn straight into the back buffer may switch to other targets and back.
        manager.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        // With a fixed time step the game loop would wait between frames, and the wall time behind
        // the cores figure would include that idling.
        IsFixedTimeStep = false;
        Window.Title = "Plunge draw bench";
    }

    /// <summary>
    /// Null until Finish has run, so a window closed early leaves no report.
    /// </summary>
    public string? Report { get; private set; }

    protected override void Initialize()
    {
        scene = new Scene(new SceneOptions
        {
            Seed = 1,
            Device = new HeadlessDevice(),
            AudioBackend = new HeadlessAudioBackend(),
            Preferences = new MemoryPreferenceStore(),
            Log = _ => { },
        });
        // LayChunks picks its templates from the scene's pool, so the composition has to come
        // first.
        GameComposition.Build(scene);
        LayChunks(scene, options.Chunks);
        for (int i = 0; i < options.Labels; i++)
        {
            var label = scene.CreateObject("BenchLabel" + i).AddComponent<TextLabel>();
            label.FontSize = 36f;
            // Two columns, filled row by row: label 3 lands at x = 360, y = 80.
            label.Rect = new RectF(20f + 340f * (i % 2), 40f + 40f * (i / 2), 320f, 40f);
            labels.Add(label);
        }
        // The base class calls LoadContent from here, which needs the scene already built.
        base.Initialize();
    }

    /// <summary>Chunks from the pool, each laid under the last, the first around the ball.</summary>
    private static void LayChunks(Scene scene, int count)
    {
        var names = scene.Pool.Templates.Select(t => t.Name).Where(n => n.StartsWith(Constants.TemplateName.TrapGroupPrefix, StringComparison.Ordinal)).ToList();
        float top = 4f;
        // With no matching template the loop never starts, which also keeps the remainder below
        // from dividing by zero. The names are used in turn when there are more chunks than
        // templates.
        for (int i = 0; i < count && names.Count > 0; i++)
        {
            var chunk = scene.Pool.Spawn<TrapGroup>(names[i % names.Count], null);
            // A failed spawn leaves top as it was, so the next chunk takes the place and no gap
            // opens.
            if (chunk == null) continue;
            chunk.Transform.Position = new System.Numerics.Vector3(0f, top, 0f);
            chunk.SetUp(ItemCode.None, hasStar: true);
            // Read after the chunk is placed and set up; the next one starts 1.5 units below the
            // height GetY gives.
            top = chunk.GetY() - 1.5f;
        }
    }

    protected override void LoadContent()
    {
        // Contents are preserved because the picture must outlive switches to other targets, and
        // Finish saves it after the last swap.
        design = new RenderTarget2D(GraphicsDevice, (int)CameraView.DesignWidth, (int)CameraView.DesignHeight, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        renderer = new SceneRenderer(GraphicsDevice, _ => { });
        renderer.Plan(AtlasPlan.For(ScenePictures.Of(scene!), prepare: false));
        renderer.Preload(ScenePictures.Of(scene!));
    }

    protected override void Update(GameTime gameTime)
    {
        if (frame == options.WarmupFrames)
        {
            // Taken at the start of the first measured frame, together with the wall clock, so
            // that Finish can divide CPU time by wall time over the same stretch.
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            wall.Start();
        }
        // Opened early enough for its blur to grow to full strength before the frames are measured.
        if (frame == (options.OpenAt ?? options.WarmupFrames / 2)) OpenScreen(options.Screen);
        // Read after any screen has been opened, so opening it is not counted. The count closes in
        // EndDraw and thus covers the label changes, the scene's frame, the drawing and the swap.
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < labels.Count; i++)
        {
            // The value grows by 7 each frame, so every label changes every time: label 2 shows
            // 2096 at frame 10.
            long value = frame * 7 + i * 1013;
            // As text, each change is a new string and a new layout: the figure to compare against.
            if (options.LabelsAsText) labels[i].Text = value.ToString(CultureInfo.InvariantCulture);
            else labels[i].SetNumber(value);
        }
        // The step is 1/60 s however fast frames are drawn, so game time follows the number of
        // updates and not the machine's speed.
        scene!.Frame(1.0 / 60.0);
        base.Update(gameTime);
    }

    private void OpenScreen(BenchScreen screen)
    {
        // Without a UI controller no screen is opened and the run goes on.
        if (UIController.Instance is not { } ui) return;
        switch (screen)
        {
            case BenchScreen.Spin:
                ui.StageManager?.ShowLuckySpin();
                break;
            case BenchScreen.Revival:
                // Nothing follows the drained ring: the offer stays up over the moving world.
                ui.ShowRevivalOption(static () => { }, 0);
                break;
            case BenchScreen.GameOver:
                ui.ShowGameOverUI();
                break;
            case BenchScreen.Pause:
                ui.ShowPauseUI();
                // Holds scaled time still while the scene goes on being updated and drawn under
                // the pause screen.
                scene!.Time.TimeScale = 0f;
                break;
            case BenchScreen.Blur:
                FollowCameraController.Instance?.DoBlur(true);
                break;
        }
    }

    protected override bool BeginDraw()
    {
        // Both clocks start before the base call, so whatever it does counts as drawing.
        frameClock.Restart();
        threadAtBegin = ThreadCpu.Nanoseconds();
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (options.Blank)
        {
            GraphicsDevice.Clear(Color.Black);
        }
        else
        {
            // The window's choice of path, the picture being wanted for a screenshot on the last frame.
            var pp = GraphicsDevice.PresentationParameters;
            // A screenshot is read from the design picture, so the last measured frame asks for
            // that path even when the others are drawn directly.
            bool pictureWanted = options.ViaPicture || options.Screenshot != null && frame == options.WarmupFrames + options.Frames - 1;
            direct = FramePath.Direct(pp.BackBufferWidth, pp.BackBufferHeight, pictureWanted);
            if (direct)
            {
                renderer!.Render(scene!, null);
            }
            else
            {
                renderer!.Render(scene!, design!);
                renderer.Present(design!, Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight));
            }
            if (frame >= options.WarmupFrames) directFrames += direct ? 1 : 0;
        }
        if (frame >= options.WarmupFrames)
        {
            // Taken before the swap in EndDraw, so this is the time to issue the frame's commands
            // and not to show it.
            submitMs.Add(frameClock.Elapsed.TotalMilliseconds);
            threadMs.Add((ThreadCpu.Nanoseconds() - threadAtBegin) / 1e6);
            // Has to be read before the swap, since presenting resets the device's metrics.
            drawCalls.Add(GraphicsDevice.Metrics.DrawCount);
            (drawn, culled) = renderer!.SpriteCounts;
            // The baseline that Finish subtracts, so that reuse during the warm-up is left out.
            if (frame == options.WarmupFrames) blurReusedAtStart = renderer.BlurReused;
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call swaps the buffers, so the clock is read only after it returns.
        base.EndDraw();
        double ms = frameClock.Elapsed.TotalMilliseconds;
        if (frame >= options.WarmupFrames)
        {
            drawMs.Add(ms);
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        frame++;
        // With 100 warm-up and 300 measured frames, frames 100 to 399 are recorded and this holds
        // once, when the counter reaches 400.
        if (frame == options.WarmupFrames + options.Frames) Finish();
    }

    /// <summary>
    /// Needs at least one measured frame, because the figures are picked from the sorted lists by
    /// index.
    /// </summary>
    private void Finish()
    {
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
        // CPU time is summed over all the process's threads, so the result can pass 1: 6 s of CPU
        // in 4 s of wall time is 1.5 cores.
        double cores = cpuSeconds / wall.Elapsed.TotalSeconds;
        if (options.Screenshot != null)
        {
            using var file = File.Create(options.Screenshot);
            design!.SaveAsPng(file, design.Width, design.Height);
        }
        // Each list is sorted on its own, so equal ranks may come from different frames. Of 300
        // samples the median is the one at index 150 and the 99th percentile the one at 297. The
        // draw calls are only averaged and need no order.
        drawMs.Sort();
        submitMs.Sort();
        threadMs.Sort();
        var inv = CultureInfo.InvariantCulture;
        // The placeholders are not numbered in reading order; adding a new argument at the end
        // keeps the existing numbers valid.
        Report = string.Format(inv,
            "draw-bench: {0}, {1} changing labels{14}, {2} frames after {3}, {17}: frame drawn and shown median {4:F2} ms, p99 {5:F2} ms, max {6:F2} ms; "
            + "draw calls made in median {12:F2} ms, p99 {13:F2} ms (the drawing thread's CPU median {15:F2} ms); {7:F1} draw calls a frame; sprites drawn {8}, out of view {9}; "
            + "{10:F2} cores busy, {16:F2} ms of CPU a frame over all threads (the update and the rasteriser included); {11:F0} B allocated a frame{18}",
            (options.Blank ? "blank window" : options.Chunks + " chunks") + ScreenName(options.Screen), options.Labels, drawMs.Count, options.WarmupFrames, drawMs[drawMs.Count / 2],
            drawMs[(int)(drawMs.Count * 0.99)], drawMs[^1], drawCalls.Average(), drawn, culled, cores, allocated / (double)drawMs.Count,
            submitMs[submitMs.Count / 2], submitMs[(int)(submitMs.Count * 0.99)], options.LabelsAsText ? " (set as text)" : "",
            threadMs[threadMs.Count / 2], cpuSeconds * 1000.0 / drawMs.Count,
            options.Blank ? "cleared only" : PathName(GraphicsDevice.PresentationParameters),
            options.Screen != BenchScreen.None ? string.Format(inv, "; the blurred stage made once and shown again in {0} of {1} frames", renderer!.BlurReused - blurReusedAtStart, drawMs.Count) : "");
        Exit();
    }

    private static string ScreenName(BenchScreen screen) => screen switch
    {
        BenchScreen.Spin => " under the lucky spin",
        BenchScreen.Revival => " under the revival offer",
        BenchScreen.GameOver => " under the game-over screen",
        BenchScreen.Pause => " under the pause screen",
        BenchScreen.Blur => " blurred",
        _ => "",
    };

    /// <summary>Which way the measured frames were drawn, as the window at this size would draw them.</summary>
    private string PathName(PresentationParameters pp)
    {
        string size = string.Create(CultureInfo.InvariantCulture, $"{pp.BackBufferWidth} x {pp.BackBufferHeight}");
        int measured = drawMs.Count;
        // The mixed case arises, for example, when a screenshot sends the last of 300 otherwise
        // direct frames through the picture: 299 of 300.
        return directFrames == measured ? $"drawn straight into the {size} back buffer"
            : directFrames == 0 ? $"drawn into the 720 x 1280 picture and copied into the {size} back buffer"
            : string.Create(CultureInfo.InvariantCulture, $"{directFrames} of {measured} drawn straight into the {size} back buffer, the rest through the 720 x 1280 picture");
    }

    protected override void Dispose(bool disposing)
    {
        // The fields are still null if the game ends before they are made. What was created on the
        // graphics device is released before the base class disposes of the device.
        if (disposing)
        {
            renderer?.Dispose();
            design?.Dispose();
            scene?.Dispose();
        }
        base.Dispose(disposing);
    }
}

/// <summary>The calling thread's CPU time, read without allocating (Linux).</summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>
    /// Only the difference of two readings means anything. A failed call gives 0, so if both
    /// readings fail the thread's time shows as 0 ms.
    /// </summary>
    public static long Nanoseconds() => clock_gettime(ThreadCpuTimeClock, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : 0;

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    /// <summary>
    /// Filled in by the C library, so the order and the 64-bit size of the two fields must match
    /// its own structure on 64-bit Linux.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
