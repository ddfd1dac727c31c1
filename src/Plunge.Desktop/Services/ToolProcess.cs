using System.ComponentModel;
using System.Diagnostics;

namespace Plunge.Desktop.Services;

/// <summary>
/// Runs a small desktop tool by its full path with an argument list (never through a shell), feeding it
/// text on its standard input and reading at most a little of its output, within a time limit.
/// </summary>
internal static class ToolProcess
{
    private const int MaxOutputChars = 4096;

    /// <summary>The full path of <paramref name="tool"/> in the folders of <paramref name="pathVariable"/>, or null.</summary>
    public static string? Find(string tool, string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable)) return null;
        foreach (var folder in pathVariable.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only absolute folders: a relative one would make the working folder decide what runs.
            if (!Path.IsPathRooted(folder)) continue;
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs the tool; returns whether it ran and ended well in time, and the start of its output.</summary>
    public static (bool Ok, string Output) Run(string path, IEnumerable<string> arguments, string? input, TimeSpan limit)
    {
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = input != null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return (false, "");
            if (input != null)
            {
                process.StandardInput.Write(input);
                process.StandardInput.Close();
            }
            var reading = ReadCapped(process.StandardOutput);
            _ = ReadCapped(process.StandardError);
            // A clipboard tool may stay on to serve what it holds; that is its own business, not a failure.
            if (!process.WaitForExit(limit)) return (true, "");
            return (process.ExitCode == 0, reading.Wait(limit) ? reading.Result : "");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return (false, "");
        }
    }

    private static async Task<string> ReadCapped(StreamReader reader)
    {
        var buffer = new char[MaxOutputChars];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await reader.ReadAsync(buffer.AsMemory(length)).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        return new string(buffer, 0, length);
    }
}
