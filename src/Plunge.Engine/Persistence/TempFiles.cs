using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Plunge.Engine.Persistence;

/// <summary>
/// The temporary files a save writes before renaming them over the store's file: each is named after the
/// file, the process that writes it and a random part ("preferences.json.tmp-4242-0123…"), so that a store
/// opening the folder can tell a crashed save's leftover from another process's save in flight.
/// </summary>
internal static class TempFiles
{
    public const string Marker = ".tmp-";

    // Saves in flight in this process: a leftover named after this process is one only when it is not listed.
    private static readonly ConcurrentDictionary<string, byte> inFlight = new(StringComparer.Ordinal);

    /// <summary>A fresh temporary path beside <paramref name="filePath"/>, listed as in flight until <see cref="Done"/>.</summary>
    public static string Begin(string filePath)
    {
        var path = $"{filePath}{Marker}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}";
        inFlight[path] = 0;
        return path;
    }

    public static void Done(string tempPath) => inFlight.TryRemove(tempPath, out _);

    /// <summary>
    /// Deletes the temporary files of <paramref name="filePath"/> whose writer is gone: a crashed save's
    /// leftovers. Those of a live process are its saves under way and are left alone.
    /// </summary>
    public static void RemoveLeftovers(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath)!;
        var prefix = Path.GetFileName(filePath) + Marker;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (inFlight.ContainsKey(path)) continue;
                var owner = Owner(Path.GetFileName(path)[prefix.Length..]);
                if (owner is int pid && pid != Environment.ProcessId && IsAlive(pid)) continue;
                TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers have unique names and never get in the way; they can wait for the next start.
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stray temporary file is harmless.
        }
    }

    /// <summary>The writer's process id from "4242-0123…"; null for a name without one (an older version's).</summary>
    internal static int? Owner(string suffix)
    {
        int dash = suffix.IndexOf('-', StringComparison.Ordinal);
        return dash > 0 && int.TryParse(suffix.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0
            ? pid
            : null;
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            // Cannot tell: keeping a stray file is harmless, deleting a live save is not.
            return true;
        }
    }
}
