using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Plunge.Engine.Persistence;

namespace Plunge.Engine;

/// <summary>
/// The preference store on disk: one JSON object of keys to values (strings and integers) in
/// <see cref="FileName"/> inside a folder. Reads and writes work in memory; <see cref="Save"/> writes a
/// temporary file, syncs it, renames it over the old file and syncs the folder, so a crash at any instant
/// leaves either the old or the new file; <see cref="SaveInBackground"/> does the same on another thread,
/// so that play never waits on the disk. A file that cannot be read is kept aside under a new name and the
/// store starts empty. A lone surrogate in a key or value is saved as U+FFFD. When the file is a symbolic
/// link, the link's target is read and written (its temporary file beside it), so the link keeps working.
/// Anything but a regular file there (a folder, a pipe, a device) is refused and left alone.
/// Opening the store removes the temporary files of saves that crashed; one whose process is alive is a
/// save under way and is left alone.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The name of the store's file inside its folder.</summary>
    public const string FileName = "preferences.json";

    internal const string TempMarker = TempFiles.Marker;
    internal const string UnreadableMarker = ".unreadable-";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string>? log;
    private bool dirty;

    // The text is made on the thread that owns the values, into the first buffer; the second holds the
    // newest text not yet begun, the third the one being written. Swapped, never copied, under the gate.
    private readonly object gate = new();
    private readonly BackgroundWriter writer;
    // Each is made large enough for the file as it was read and then some, so that saves in play do
    // not grow them one at a time as they take turns.
    private ArrayBufferWriter<byte> buffer = null!;
    private ArrayBufferWriter<byte> pending = null!;
    private ArrayBufferWriter<byte> inFlight = null!;
    // Made with the buffers and bound to no thread: the first save on the game's thread makes nothing.
    private Utf8JsonWriter json = null!;
    private bool hasPending;
    private bool writing;
    private IOException? failure;

    // Runs on the writing thread before each write, for tests: it may block or throw.
    internal Action? BeforeWrite;

    /// <summary>Opens the store in <paramref name="folderPath"/>, creating the folder when it is missing.</summary>
    /// <param name="folderPath">The folder holding the store's file.</param>
    /// <param name="log">Receives one line when the old file could not be read and was kept aside, and one when the file is a link.</param>
    /// <param name="fileName">The file's name inside the folder, for a store other than the preferences.</param>
    /// <exception cref="IOException">The folder cannot be created, the file (or the link's target) is not a regular file, or it exists but cannot be read or moved aside.</exception>
    public FilePreferenceStore(string folderPath, Action<string>? log = null, string fileName = FileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderPath);
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        FolderPath = Path.GetFullPath(folderPath);
        FilePath = Path.Combine(FolderPath, fileName);
        this.log = log;
        writer = new BackgroundWriter(this);
        CreateFolder();
        TargetPath = ResolveLink(FilePath);
        if (TargetPath != FilePath)
            log?.Invoke($"The preferences file '{FilePath}' is a link to '{TargetPath}'; reading and saving there.");
        // A pipe would hang the read, and a device (a link to /dev/null) would be moved aside and replaced.
        if (FileKind.IsOtherThanRegularFile(TargetPath))
            throw new IOException($"The preferences file '{TargetPath}' is not a regular file (a folder, a device or a pipe); it is left as it is.");
        TempFiles.RemoveLeftovers(TargetPath);
        Load();
    }

    /// <summary>The folder holding the store's file (full path).</summary>
    public string FolderPath { get; }

    /// <summary>The store's file (full path).</summary>
    public string FilePath { get; }

    /// <summary>The file read and written: <see cref="FilePath"/>, or the final target when that is a symbolic link.</summary>
    public string TargetPath { get; }

    /// <summary>Where an unreadable file found at start-up was moved; null when the file was read or absent.</summary>
    public string? SetAsidePath { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v as string ?? (v as PreferenceText)?.ToString() ?? defaultValue : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (PreferenceValues.SetText(values, key, value)) dirty = true;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (PreferenceValues.SetInt(values, key, value)) dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>
    /// Writes every change to disk, durably; does nothing when nothing changed since the last save. A
    /// background write still under way is waited for first, and one that failed is written again here.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old file is left as it was.</exception>
    public void Save()
    {
        lock (gate)
        {
            HandOver();
            while (writing) Monitor.Wait(gate);
            if (!hasPending) return;
            (pending, inFlight) = (inFlight, pending);
            hasPending = false;
            writing = true;
        }
        try
        {
            WriteDurably(inFlight.WrittenSpan);
        }
        catch (IOException)
        {
            lock (gate)
            {
                Requeue();
                writing = false;
                Monitor.PulseAll(gate);
            }
            throw;
        }
        lock (gate)
        {
            failure = null;
            writing = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Makes the file's text of every change here and hands it to a writer on another thread, so the caller
    /// never waits on the disk; a text not yet begun is replaced by the newer one, so saves close together
    /// make one write. <see cref="Save"/> and <see cref="WaitForWriter"/> wait for it. A failed write keeps
    /// its text, which goes again with the next save of either kind.
    /// </summary>
    /// <exception cref="IOException">The previous background write failed (reported once); this save is under way regardless.</exception>
    public void SaveInBackground()
    {
        IOException? failed;
        lock (gate)
        {
            HandOver();
            failed = failure;
            failure = null;
            if (hasPending && !writing)
            {
                writing = true;
                if (writerThread != null)
                {
                    handedToThread = true;
                    Monitor.PulseAll(gate);
                }
                else ThreadPool.UnsafeQueueUserWorkItem(writer, preferLocal: false);
            }
        }
        if (failed != null)
            throw new IOException(failed.Message, failed);
    }

    /// <summary>
    /// Gives the store a thread of its own for <see cref="SaveInBackground"/>, started here, so that a save
    /// hands its text over without the thread pool, which may make a worker (and garbage on the saving
    /// thread) when its own have gone idle. <see cref="StopWriter"/> ends it.
    /// </summary>
    public void StartWriter()
    {
        Thread thread;
        lock (gate)
        {
            if (writerThread != null) return;
            writerStop = false;
            thread = writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "preferences writer" };
        }
        thread.Start();
    }

    /// <summary>Ends the thread of <see cref="StartWriter"/> once the write handed to it is done; later saves go through the thread pool.</summary>
    public void StopWriter()
    {
        Thread? thread;
        lock (gate)
        {
            thread = writerThread;
            writerThread = null;
            writerStop = true;
            Monitor.PulseAll(gate);
        }
        thread?.Join();
    }

    private Thread? writerThread;
    private bool writerStop;
    // A write handed to the thread of StartWriter rather than to the pool: only that thread takes it.
    private bool handedToThread;

    private void WriterLoop()
    {
        while (true)
        {
            lock (gate)
            {
                while (!handedToThread && !writerStop) Monitor.Wait(gate);
                if (!handedToThread) return;
                handedToThread = false;
            }
            WriteInBackground();
        }
    }

    /// <summary>Waits until no background write is under way: the last text handed over is on disk, or its write failed.</summary>
    public void WaitForWriter()
    {
        lock (gate)
            while (writing) Monitor.Wait(gate);
    }

    // The text of the changes becomes the pending one; called under the gate, on the thread that owns the values.
    private void HandOver()
    {
        if (!dirty)
            return;
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        PreferenceFile.Write(values, json);
        (buffer, pending) = (pending, buffer);
        hasPending = true;
        dirty = false;
    }

    // A failed text waits for the next save, unless a newer one came meanwhile.
    private void Requeue()
    {
        if (hasPending) return;
        (pending, inFlight) = (inFlight, pending);
        hasPending = true;
    }

    private void WriteInBackground()
    {
        while (true)
        {
            lock (gate)
            {
                if (!hasPending)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (pending, inFlight) = (inFlight, pending);
                hasPending = false;
            }
            try
            {
                WriteDurably(inFlight.WrittenSpan);
                lock (gate) failure = null;
            }
            catch (Exception e)
            {
                lock (gate)
                {
                    bool newer = hasPending;
                    Requeue();
                    failure = e as IOException ?? new IOException($"Could not write the preferences file '{TargetPath}': {e.Message}", e);
                    if (!newer)
                    {
                        // Tried again with the next save, not in a loop against a full or read-only disk.
                        writing = false;
                        Monitor.PulseAll(gate);
                        return;
                    }
                }
            }
        }
    }

    private void WriteDurably(ReadOnlySpan<byte> text)
    {
        BeforeWrite?.Invoke();
        var tempPath = TempFiles.Begin(TargetPath);
        try
        {
            using (var stream = new FileStream(tempPath, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            }))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, TargetPath, overwrite: true);
        }
        catch (IOException)
        {
            TempFiles.TryDelete(tempPath);
            throw;
        }
        catch (UnauthorizedAccessException e)
        {
            TempFiles.TryDelete(tempPath);
            throw new IOException($"Could not write the preferences file '{TargetPath}': {e.Message}", e);
        }
        finally
        {
            TempFiles.Done(tempPath);
        }
        DirectorySync.Sync(Path.GetDirectoryName(TargetPath)!);
    }

    private sealed class BackgroundWriter(FilePreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteInBackground();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && (old.Equals(value) || old is PreferenceText t && value is string s && t.Matches(s)))
            return;
        values[key] = value;
        dirty = true;
    }

    private void CreateFolder()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Could not create the preferences folder '{FolderPath}': {e.Message}", e);
        }
    }

    // Followed once at opening: a link to the file is how some keep their data elsewhere; replacing the
    // link by a plain file would silently leave its target behind.
    private static string ResolveLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            return Path.GetFullPath(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not follow the link '{path}' to the preferences file: {e.Message}", e);
        }
    }

    private void MakeBuffers(int fileLength)
    {
        int capacity = Math.Clamp(2 * fileLength, 4096, 1 << 20);
        buffer = new ArrayBufferWriter<byte>(capacity);
        pending = new ArrayBufferWriter<byte>(capacity);
        inFlight = new ArrayBufferWriter<byte>(capacity);
        json = new Utf8JsonWriter(buffer, PreferenceFile.WriterOptions);
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(TargetPath);
        }
        catch (FileNotFoundException)
        {
            MakeBuffers(0);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a question of its contents: leave the file where it is for the next start.
            throw new IOException($"Could not read the preferences file '{TargetPath}': {e.Message}", e);
        }

        MakeBuffers(bytes.Length);
        var reason = PreferenceFile.TryParse(bytes, values);
        if (reason == null)
            return;
        SetAsidePath = MoveAside();
        log?.Invoke($"The preferences file '{TargetPath}' could not be read ({reason}); kept it as '{SetAsidePath}' and started from defaults.");
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = TargetPath + UnreadableMarker + stamp;
        for (var attempt = 1; attempt <= 1000; attempt++)
        {
            var target = attempt == 1 ? basePath : $"{basePath}-{attempt}";
            if (Path.Exists(target))
                continue;
            try
            {
                File.Move(TargetPath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Path.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Could not move the unreadable preferences file '{TargetPath}' aside: {e.Message}", e);
            }
        }
        throw new IOException($"Could not find a free name to move the unreadable preferences file '{TargetPath}' aside.");
    }
}
