/*
 * Checks that FileLog writes its lines to both plunge.log and the console, and carries on with the
 * console alone when its folder cannot be made. Each test has its own random path under the temp
 * folder.
 */
using Plunge.Desktop.Hosting;

namespace Plunge.Desktop.Tests.Hosting;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Lines_go_to_the_file_and_the_console()
    {
        var console = new StringWriter();
        // The log is closed before the file is read, so nothing is still buffered or held open.
        using (var log = FileLog.Open(folder, console))
        {
            log.Write("first");
            log.Write("second");
        }
        string file = File.ReadAllText(Path.Combine(folder, "plunge.log"));
        Assert.Contains("first", file);
        Assert.Contains("second", file);
        Assert.Contains("second", console.ToString());
    }

    [Fact]
    public void An_unwritable_folder_costs_one_line_and_logging_goes_on()
    {
        // A file where the folder should be: the folder can never be made.
        File.WriteAllText(folder, "in the way");
        var console = new StringWriter();
        using var log = FileLog.Open(Path.Combine(folder, "logs"), console);
        log.Write("still here");
        Assert.Null(log.FilePath);
        Assert.Contains("cannot write", console.ToString());
        Assert.Contains("still here", console.ToString());
    }

    public void Dispose()
    {
        // The path may be a folder or, after the blocked-folder test, a plain file, and each needs
        // its own delete call.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        else if (File.Exists(folder)) File.Delete(folder);
    }
}
