using System.Diagnostics;

namespace Plunge.Templates.Proof;

/// <summary>
/// Runs a command of this same tool in a process of its own: the game's controllers are reached through
/// class-wide values, so one game a process keeps parallel work apart whatever the game does with them.
/// </summary>
internal static class Workers
{
    /// <summary>Runs the tool with <paramref name="args"/>; the worker's last line of output and its first line of errors.</summary>
    public static (string LastLine, string FirstError, int ExitCode) Run(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Plunge.Templates.dll …" or as the apphost itself (whose name has no extension to strip).
        if (Path.GetFileName(Environment.ProcessPath!) is "dotnet" or "dotnet.exe") start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string last = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        string err = stderr.Result.Trim();
        return (last, err.Length > 0 ? err.Split('\n')[0] : "", process.ExitCode);
    }
}
