/*
 * Creates the output folder, then has WavWriter store one file per clip of the sound bank and
 * prints a line with the clip's length, peak and loudness. An IOException or refused access ends
 * the loop with exit code 1, and the files written before it stay.
 */
using Plunge.SoundBank;

// Writes every synthesised sound of the game as a WAV file, to be listened to and measured.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    // An argument that starts with '-' is not taken as a folder name: "-x" prints the usage on
    // standard error and returns 2.
    bool help = args is ["-h"] or ["--help"];
    var to = help ? Console.Out : Console.Error;
    to.WriteLine("usage: Plunge.SoundBank <output folder>");
    to.WriteLine("Writes each of the game's sounds as <name>.wav (16-bit, 44.1 kHz, mono), with its peak and short-term RMS (loudest 0.4 s).");
    return help ? 0 : 2;
}

string folder = Path.GetFullPath(args[0]);
try
{
    Directory.CreateDirectory(folder);
    var bank = new Plunge.Game.Content.Sound.SoundBank();
    foreach (var clip in bank.All)
    {
        string path = Path.Combine(folder, clip.Name + ".wav");
        WavWriter.Write(path, clip);
        double loud = Plunge.Game.Content.Sound.Loudness.ShortTermDb(clip.Samples, clip.SampleRate);
        double peak = Plunge.Game.Content.Sound.Loudness.PeakDb(clip.Samples);
        Console.WriteLine($"{clip.Name,-18} {clip.Length,6:0.000} s  peak {peak,6:0.0} dBFS  short-term RMS {loud,6:0.0} dBFS  {path}");
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Plunge.SoundBank: cannot write into {folder} ({e.Message})");
    return 1;
}
return 0;
