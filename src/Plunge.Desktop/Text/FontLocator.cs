using System.Diagnostics;

namespace Plunge.Desktop.Text;

/// <summary>Finds the bold system font the interface is drawn in.</summary>
public static class FontLocator
{
    private const string Pattern = "DejaVu Sans:bold";
    private static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(3);

    /// <summary>How many of <see cref="WellKnownPaths"/>, from the first, are the bold face itself.</summary>
    private const int BoldPaths = 3;

    private static readonly string[] WellKnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>The font file to use, or null when there is none (then the log names the packages to install).</summary>
    public static string? Find(Action<string> log)
    {
        // The bold face where the distributions put it is what fontconfig would answer: found there, it
        // spares starting a process (and the memory its plumbing takes). Fontconfig is asked otherwise.
        string? found = WellKnownPaths.Take(BoldPaths).FirstOrDefault(File.Exists) ?? AskFontconfig();
        if (found == null)
        {
            foreach (var path in WellKnownPaths)
            {
                if (File.Exists(path))
                {
                    found = path;
                    break;
                }
            }
        }
        if (found == null)
            log("text: no font found; install the Debian packages fonts-dejavu-core and fontconfig. Text is not drawn.");
        return found;
    }

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(Pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(QueryTimeout))
            {
                try { process.Kill(); }
                catch (InvalidOperationException) { }
                return null;
            }
            string path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig: try the usual paths
        }
    }
}
