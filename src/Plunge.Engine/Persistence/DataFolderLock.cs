using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Plunge.Engine.Persistence;

/// <summary>
/// An exclusive advisory lock (flock) on <see cref="FileName"/> in a data folder, held until disposed, so
/// that two running games never share one folder: each would save its whole key map over the other's.
/// The kernel lets go of it when the process ends in any way, so a crash never leaves the folder locked.
/// The file holds the holder's process id, for the message of the one refused; a lock file that is a
/// symbolic link is never followed, so the id never lands in someone else's file.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "plunge.lock";

    private const int ORdOnly = 0;
    private const int ORdWr = 2;
    private const int LockEx = 2;
    private const int LockNb = 4;
    private const int EIntr = 4;

    private SafeFileHandle? handle;

    private DataFolderLock(SafeFileHandle handle, string path)
    {
        this.handle = handle;
        Path = path;
    }

    /// <summary>The lock file (full path).</summary>
    public string Path { get; }

    /// <summary>Tries to take the lock of <paramref name="folder"/>, which must exist.</summary>
    /// <param name="held">The lock when the state is <see cref="DataFolderLockState.Held"/>.</param>
    /// <param name="detail">Who holds the folder ("process 4242") when busy, or why it cannot be locked.</param>
    public static DataFolderLockState TryAcquire(string folder, out DataFolderLock? held, out string detail)
    {
        held = null;
        detail = "";
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            detail = "this system has no advisory file locks";
            return DataFolderLockState.Unavailable;
        }
        try
        {
            return Acquire(path, out held, out detail);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            detail = "the C library's flock is not there";
            return DataFolderLockState.Unavailable;
        }
    }

    public void Dispose()
    {
        // Closing the descriptor releases the lock.
        handle?.Dispose();
        handle = null;
    }

    private static DataFolderLockState Acquire(string path, out DataFolderLock? held, out string detail)
    {
        held = null;
        CreateIfMissing(path);
        bool writable = true;
        // Never through a link: the holder's id is written over the file's contents, which would be the target's.
        int flags = CloseOnExec() | NoFollow();
        int fd = OpenRetrying(path, ORdWr | flags);
        if (fd < 0 && Marshal.GetLastPInvokeError() != TooManyLinks())
        {
            // A lock file that is not ours to write still locks.
            writable = false;
            fd = OpenRetrying(path, ORdOnly | flags);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            detail = errno == TooManyLinks()
                ? $"{path} is a symbolic link, which is not followed; remove it"
                : $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}";
            return DataFolderLockState.Unavailable;
        }
        var fileHandle = new SafeFileHandle(fd, ownsHandle: true);
        int result;
        do result = FLock(fd, LockEx | LockNb);
        while (result < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (result < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            bool busy = errno == WouldBlock();
            detail = busy ? Holder(fileHandle) : $"flock failed on {path}: {Marshal.GetPInvokeErrorMessage(errno)}";
            fileHandle.Dispose();
            return busy ? DataFolderLockState.Busy : DataFolderLockState.Unavailable;
        }
        if (writable) WriteHolder(fileHandle);
        held = new DataFolderLock(fileHandle, path);
        detail = "";
        return DataFolderLockState.Held;
    }

    // Made with no lock of .NET's own kept on it: only the flock below counts.
    private static void CreateIfMissing(string path)
    {
        if (File.Exists(path)) return;
        try
        {
            using var _ = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Made by another start meanwhile, or a folder that refuses it: the open below tells which.
        }
    }

    private static int OpenRetrying(string path, int flags)
    {
        int fd;
        do fd = Open(path, flags);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        return fd;
    }

    private static void WriteHolder(SafeFileHandle fileHandle)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(fileHandle, 0);
            RandomAccess.Write(fileHandle, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The id is only for the other process's message; the lock holds without it.
        }
    }

    private static string Holder(SafeFileHandle fileHandle)
    {
        try
        {
            var buffer = new byte[32];
            int n = RandomAccess.Read(fileHandle, buffer, 0);
            var text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? $"process {pid}" : "another process";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "another process";
        }
    }

    // O_CLOEXEC, so that a program the game starts (the browser) never inherits the lock and outlives it holding it.
    private static int CloseOnExec() => OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;

    private static int NoFollow() =>
        OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    // What open with O_NOFOLLOW reports for a link.
    private static int TooManyLinks() => OperatingSystem.IsLinux() ? 40 : 62;

    private static int WouldBlock() => OperatingSystem.IsLinux() ? 11 : 35;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(int fd, int operation);
}
