using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Desktop.Audio;
using Plunge.Desktop.Hosting;
using Plunge.Desktop.Rendering;
using Plunge.Engine;
using Plunge.Game;
using Plunge.Game.Composition;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Cache;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;

namespace Plunge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"plunge: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Describe());
            return 0;
        }

        string home = DataPaths.Home();
        using var log = FileLog.Open(DataPaths.LogFolder(Environment.GetEnvironmentVariable, home));
        log.Write($"game: {GameVersion.Describe()}");
        // The art and sound (read from the cache, or generated), the font and the sound device are got
        // ready while the window opens.
        var cache = new ContentCache(DataPaths.CacheFolder(Environment.GetEnvironmentVariable, home), log.Write);
        _ = Task.Run(() =>
        {
            GameArt.Prepare(cache);
            SoundBank.Prepare(cache);
        });
        TextRenderer.Prefetch(log.Write);
        MonoGameAudioBackend.Prefetch(log.Write);
        try
        {
            string dataFolder = DataPaths.DataFolder(options.DataDir, Environment.GetEnvironmentVariable, home);
            int seed = options.Seed ?? Environment.TickCount & int.MaxValue;
            var settings = new GameRunSettings
            {
                Seed = seed,
                Preferences = OpenPreferences(dataFolder, log.Write),
                Log = log.Write,
                ScreenshotPath = options.ScreenshotPath,
                ExitAfterSeconds = options.ExitAfterSeconds,
                AutoPlay = options.AutoPlay,
                FrameStats = options.FrameStats,
                Compose = scene =>
                {
                    GameComposition.Build(scene);
                    if (options.Debug) DebugKeys.AddTo(scene);
                },
            };
            using var game = new PlungeGame(settings);
            // Ctrl+C or a polite kill quits like closing the window: preferences are saved on the way out.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            game.Run();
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
            return 1;
        }
        catch (Exception e)
        {
            log.Write($"fatal: {e}");
            return 1;
        }
    }

    /// <summary>
    /// The one place the preference store is chosen. The data folder is made ready here; a folder that
    /// cannot be made costs one log line and the game plays on with preferences kept in memory.
    /// </summary>
    private static IPreferenceStore OpenPreferences(string folder, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var store = new FilePreferenceStore(folder, log);
            log($"data: folder {folder}");
            return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"data: cannot use the data folder {folder} ({e.Message}); progress will not be saved this run");
            return new MemoryPreferenceStore();
        }
    }
}
