using System.Globalization;
using Plunge.DrawBench;

// The window's drawing of a stage with live chunks, timed frame by frame (see DrawBenchGame).
var options = DrawBenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(DrawBenchOptions.Usage);
    return 2;
}
using var game = new DrawBenchGame(options);
game.Run();
if (game.Report == null)
{
    Console.Error.WriteLine("draw-bench: the window closed before the measured frames");
    return 1;
}
Console.WriteLine(game.Report);
return 0;

namespace Plunge.DrawBench
{
    internal sealed record DrawBenchOptions(int Chunks, int Labels, int WarmupFrames, int Frames, string? Screenshot, bool Blank, bool LabelsAsText, bool ViaPicture = false, BenchScreen Screen = BenchScreen.None, int? OpenAt = null)
    {
        public const string Usage = "usage: Plunge.DrawBench [--chunks N (10)] [--labels N (0)] [--warmup FRAMES (300)] [--frames FRAMES (600)] [--labels-as-text] [--screenshot PATH] [--blank] [--via-picture (draw into the 720 x 1280 picture and copy it, as at other window sizes)] [--spin | --revival | --game-over | --pause (that screen open over the stage) | --blur (the moving stage blurred, no screen over it)] [--open-at FRAME (when the screen opens; half the warm-up)]";

        public static DrawBenchOptions? Parse(string[] args)
        {
            var o = new DrawBenchOptions(10, 0, 300, 600, null, false, false);
            for (int i = 0; i < args.Length; i++)
            {
                string? value = i + 1 < args.Length ? args[i + 1] : null;
                bool number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
                switch (args[i])
                {
                    case "--chunks" when number: o = o with { Chunks = n }; i++; break;
                    case "--labels" when number: o = o with { Labels = n }; i++; break;
                    case "--warmup" when number: o = o with { WarmupFrames = n }; i++; break;
                    case "--frames" when number && n > 0: o = o with { Frames = n }; i++; break;
                    case "--blank": o = o with { Blank = true }; break;
                    case "--via-picture": o = o with { ViaPicture = true }; break;
                    case "--spin": o = o with { Screen = BenchScreen.Spin }; break;
                    case "--revival": o = o with { Screen = BenchScreen.Revival }; break;
                    case "--game-over": o = o with { Screen = BenchScreen.GameOver }; break;
                    case "--pause": o = o with { Screen = BenchScreen.Pause }; break;
                    case "--blur": o = o with { Screen = BenchScreen.Blur }; break;
                    case "--open-at" when number: o = o with { OpenAt = n }; i++; break;
                    case "--labels-as-text": o = o with { LabelsAsText = true }; break;
                    case "--screenshot" when value != null: o = o with { Screenshot = value }; i++; break;
                    default: return null;
                }
            }
            return o;
        }
    }

    /// <summary>A screen opened over the stage before the measured frames.</summary>
    internal enum BenchScreen
    {
        None,
        /// <summary>The lucky spin: the run frozen under a blur.</summary>
        Spin,
        /// <summary>The revival offer: the world moving on under a blur.</summary>
        Revival,
        /// <summary>Game over: the world moving on under a blur.</summary>
        GameOver,
        /// <summary>Pause: the run frozen under a dim layer.</summary>
        Pause,
        /// <summary>The blur alone over the moving world, no screen over it.</summary>
        Blur,
    }
}
