using System.Runtime.InteropServices;

namespace Plunge.Engine.Persistence;

/// <summary>
/// Syncs a folder so a rename inside it survives power loss. .NET has no call for this, so it goes to libc;
/// where libc is not there (Windows) it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ORdOnly = 0;
    private const int EIntr = 4;
    private const int EInval = 22;
    private const int ERofs = 30;

    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    /// <summary>Flushes the folder's entries to disk; throws <see cref="IOException"/> when the system reports a failure.</summary>
    public static void Sync(string folderPath)
    {
        if (unavailable)
            return;
        try
        {
            SyncWithLibc(folderPath);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    private static void SyncWithLibc(string folderPath)
    {
        int fd;
        do fd = Open(folderPath, ORdOnly | OpenFlags());
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (fd < 0)
            throw Failure("open", folderPath);
        try
        {
            int result;
            do result = FSync(fd);
            while (result < 0 && Marshal.GetLastPInvokeError() == EIntr);
            // Some file systems cannot sync a folder; the rename is as durable there as it can be.
            if (result < 0 && Marshal.GetLastPInvokeError() is not (EInval or ERofs))
                throw Failure("fsync", folderPath);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // O_DIRECTORY | O_CLOEXEC, whose values differ between systems and architectures. O_CLOEXEC keeps the
    // descriptor out of a child process started meanwhile; without O_DIRECTORY open still works on a folder.
    private static int OpenFlags()
    {
        if (OperatingSystem.IsMacOS())
            return 0x100000 | 0x1000000;
        if (OperatingSystem.IsFreeBSD())
            return 0x20000 | 0x100000;
        return (RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000) | 0x80000;
    }

    private static IOException Failure(string call, string folderPath)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"Could not sync the folder '{folderPath}': {call} failed with {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno}).");
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
