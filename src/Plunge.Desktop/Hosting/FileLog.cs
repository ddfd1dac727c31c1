using System.Globalization;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// The program's log: every line goes to the standard error and, when the log folder can be written,
/// to plunge.log there. A folder or disk that refuses it costs one line on the standard error, never the game.
/// </summary>
public sealed class FileLog : IDisposable
{
    /// <summary>An older log larger than this is moved aside to plunge.log.1 at start.</summary>
    private const long RollOverBytes = 1 << 20;

    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    private FileLog(TextWriter console, StreamWriter? file, string? path)
    {
        this.console = console;
        this.file = file;
        FilePath = path;
    }

    /// <summary>The log file being written, or null when only the standard error gets the lines.</summary>
    public string? FilePath { get; private set; }

    public static FileLog Open(string folder, TextWriter? console = null)
    {
        console ??= Console.Error;
        string path = Path.Combine(folder, "plunge.log");
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new FileLog(console, new StreamWriter(stream) { AutoFlush = true }, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var log = new FileLog(console, null, null);
            log.Write($"log: cannot write {path} ({e.Message}); logging to the standard error only");
            return log;
        }
    }

    /// <summary>Writes one line; safe from any thread.</summary>
    public void Write(string message)
    {
        string line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + message;
        lock (gate)
        {
            try
            {
                console.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed standard error must not stop the game.
            }
            if (file == null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                try { file.Dispose(); }
                catch (IOException) { }
                file = null;
                FilePath = null;
                try { console.WriteLine($"log: writing the log file failed ({e.Message}); standard error only from now"); }
                catch (IOException) { }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
