using Plunge.SoundBank;

// Writes every synthesised sound of the game as a WAV file, to be listened to and measured.
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: Plunge.SoundBank <output folder>");
    Console.Error.WriteLine("Writes each of the game's sounds as <name>.wav (16-bit, 44.1 kHz, mono).");
    return args.Length == 1 ? 0 : 2;
}

string folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
var bank = new Plunge.Game.Content.Sound.SoundBank();
foreach (var clip in bank.All)
{
    string path = Path.Combine(folder, clip.Name + ".wav");
    WavWriter.Write(path, clip);
    Console.WriteLine($"{clip.Name,-18} {clip.Length,6:0.000} s  {path}");
}
return 0;
