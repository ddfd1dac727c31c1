using System.Runtime.InteropServices;

namespace Plunge.Engine.Persistence;

/// <summary>What a path names, for refusing to write over anything but a plain file.</summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>
    /// True when something other than a regular file is at <paramref name="path"/> (following links): a
    /// folder, a device, a pipe, a socket. False when it is a regular file or nothing is there.
    /// </summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // statx has one layout on every Linux architecture: the mode is a u16 at byte 28.
            Span<byte> buffer = stackalloc byte[256];
            // Nothing there, or nothing this process may look at: writing it will tell.
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return false;
            int mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
            return (mode & TypeMask) != Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
}
