using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Desktop.Audio;
using Plunge.Desktop.Hosting;
using Plunge.Desktop.Rendering;
using Plunge.Desktop.Services;
using Plunge.Engine;
using Plunge.Engine.Persistence;
using Plunge.Game;
using Plunge.Engine.Core;
using Plunge.Game.Composition;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Cache;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;
using Plunge.Game.Trials;

namespace Plunge.Desktop;

public static class Program
{
    /// <summary>Every signal that ends the program politely: each quits like closing the window, saving on the way out.</summary>
    private static readonly PosixSignal[] QuitSignals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"plunge: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Success;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Describe());
            return ExitCodes.Success;
        }
        string home = DataPaths.Home();
        string? pathError = !DataPaths.TryDataFolder(options.DataDir, Environment.GetEnvironmentVariable, home, out string dataFolder, out error) ? error
            : options.ScreenshotPath is { } shot ? ScreenshotFile.Refusal(shot)
            : null;
        if (pathError != null)
        {
            Console.Error.WriteLine($"plunge: {pathError}");
            return ExitCodes.Usage;
        }

        // Held until the program ends: a second game on the same folder would save its whole key map over this one's.
        var lockState = LockDataFolder(dataFolder, out var folderLock, out string lockDetail);
        if (lockState == DataFolderLockState.Busy)
        {
            Console.Error.WriteLine($"plunge: the data folder {dataFolder} is in use by another running game ({lockDetail}); close that one, or start this one with another --data-dir");
            return ExitCodes.DataFolderInUse;
        }
        using var heldLock = folderLock;

        // The art and sound (read from the cache, or generated), the font and the sound device take a good
        // part of the start-up; they are got ready while the window opens.
        using var log = FileLog.Open(DataPaths.LogFolder(Environment.GetEnvironmentVariable, home));
        log.Write($"game: {GameVersion.Describe()}");
        var cache = new ContentCache(DataPaths.CacheFolder(Environment.GetEnvironmentVariable, home), log.Write);
        // The template files are checked meanwhile too, on a thread of their own, for the game's build to take.
        var templates = options.ReplayPath == null && options.Practice == null ? GameComposition.CheckTemplates() : null;
        _ = Task.Run(() => GameComposition.PrepareContent(cache));
        TextRenderer.Prefetch(log.Write);
        MonoGameAudioBackend.Prefetch(log.Write);
        if (lockState == DataFolderLockState.Unavailable)
            log.Write($"data: cannot lock the data folder {dataFolder} ({lockDetail}); a second game started on it would not be stopped");
        try
        {
            int seed = options.Seed ?? Environment.TickCount & int.MaxValue;
            var share = new DesktopShareSheet(home, Environment.GetEnvironmentVariable, () => DateTime.Now);
            var services = new Plunge.Game.Services.ServiceSetup
            {
                AdPanels = !options.NoAds,
                UseDeploymentAddresses = true,
                RemoteConfigAddress = RemoteConfigAddress.Resolve(options.RemoteConfig, Environment.GetEnvironmentVariable, log.Write),
                DataFolder = dataFolder,
                ShareSheet = share,
                ShowAtStart = options.StandIn,
            };
            // Reading the preferences takes a good while too: the window opens meanwhile, and the scene's
            // build waits for them.
            var preferences = Task.Run(() => OpenPreferences(dataFolder, log.Write, options.ReducedMotion));
            var settings = new GameRunSettings
            {
                Seed = seed,
                Preferences = preferences,
                Log = log.Write,
                ScreenshotPath = options.ScreenshotPath,
                ExitAfterSeconds = options.ExitAfterSeconds,
                FixedFrameSeconds = options.ReplayPath != null ? TrialSetup.FrameSeconds : null,
                AutoPlay = options.AutoPlay,
                FrameStats = options.FrameStats,
                Compose = Composer(options, services, templates),
                AfterRender = share.AfterRender,
                PictureWanted = () => share.PictureWanted,
            };
            using var game = new PlungeGame(settings);
            var registrations = QuitSignals.Select(s => PosixSignalRegistration.Create(s, Quit)).ToList();
            try
            {
                game.Run();
            }
            finally
            {
                foreach (var r in registrations) r.Dispose();
            }
            return game.ExitCode;

            void Quit(PosixSignalContext context)
            {
                context.Cancel = true;
                log.Write($"game: {context.Signal}; quitting");
                game.RequestExit();
            }
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            log.Write($"fatal: no usable display or OpenGL ({e.Message}); under a server, run through xvfb-run");
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            log.Write($"fatal: {e}");
            return ExitCodes.Failure;
        }
    }

    private static DataFolderLockState LockDataFolder(string folder, out DataFolderLock? held, out string detail)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Opening the preferences says why; nothing there to share with another game either.
            held = null;
            detail = e.Message;
            return DataFolderLockState.Unavailable;
        }
        return DataFolderLock.TryAcquire(folder, out held, out detail);
    }

    /// <summary>The game, or instead a chunk alone: a kept replay or practice.</summary>
    private static Action<Scene> Composer(DesktopOptions options, Plunge.Game.Services.ServiceSetup services, TemplatesAhead? templates) =>
        options.ReplayPath is { } replay ? scene => ReplayShow.Build(scene, replay)
        : options.Practice is { } chunk ? scene => PracticeShow.Build(scene, chunk)
        : scene =>
        {
            GameComposition.Build(scene, new GameSetup { Services = services, WarmUp = true, Templates = templates });
            // What the start wrote (the log-in day and date) goes to disk here, while the window opens,
            // rather than with the first frame's save.
            try
            {
                scene.Preferences.Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                scene.Log($"data: saving the start's changes failed ({e.Message}); trying again at the next save");
            }
            if (options.Debug)
            {
                DebugKeys.AddTo(scene);
                Plunge.Game.UI.ScreenDebugKeys.AddTo(scene);
                Plunge.Game.UI.ProgressionDebugKeys.AddTo(scene);
            }
        };

    /// <summary>
    /// The one place the preference store is chosen. The data folder is made ready here; a folder that
    /// cannot be made costs one log line and the game plays on with preferences kept in memory.
    /// </summary>
    /// <param name="reduceMotion">The motion setting given on the command line, if any, written in.</param>
    private static IPreferenceStore OpenPreferences(string folder, Action<string> log, bool? reduceMotion)
    {
        IPreferenceStore store;
        try
        {
            Directory.CreateDirectory(folder);
            store = new FilePreferenceStore(folder, log);
            log($"data: folder {folder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"data: cannot use the data folder {folder} ({e.Message}); progress will not be saved this run");
            store = new MemoryPreferenceStore();
        }
        if (reduceMotion is { } reduce)
        {
            // Remembered like any setting: later runs without the option keep the choice.
            store.SetInt(Plunge.Game.Feel.FeelController.ReducedMotionKey, reduce ? 1 : 0);
            try
            {
                store.Save();
            }
            catch (IOException e)
            {
                log($"data: the motion setting is not saved yet ({e.Message}); it is saved with the next save");
            }
            log($"game: reduced motion {(reduce ? "on" : "off")}");
        }
        return store;
    }
}
