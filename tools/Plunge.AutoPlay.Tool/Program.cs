namespace Plunge.AutoPlay.Tool;

/// <summary>The auto-player's tools: "measure" plays runs and prints how they went; "soak" plays half an hour of game time and checks the game held up.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "measure";
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        switch (command)
        {
            case "measure": return MeasureCommand.Run(rest);
            case "soak": return SoakCommand.Run(rest);
            default:
                Console.Error.WriteLine($"unknown command '{command}'\n{MeasureCommand.Usage}\n{SoakCommand.Usage}");
                return 2;
        }
    }
}
