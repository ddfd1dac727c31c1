namespace Plunge.Game.Content.Cache;

/// <summary>
/// Reads the blocks of a checked cache file when they are first wanted, from the file kept open. Each is
/// checked again as it is read; one that fails (the file was changed in place since) is taken from the
/// content made anew by <paramref name="remake"/>, once, with a log line.
/// </summary>
internal sealed class LazyBlocks(CacheFile file, string description, Action<string> log, Func<Dictionary<string, byte[]>> remake)
{
    private readonly Lock gate = new();
    private Dictionary<string, byte[]>? remade;

    public byte[] Read(string name, long offset, int length, ulong expected)
    {
        var block = new byte[length];
        try
        {
            lock (gate) file.ReadAt(offset, block);
            var sum = new Checksum64();
            sum.Append(block);
            if (sum.Value == expected) return block;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ObjectDisposedException)
        {
        }
        lock (gate)
        {
            if (remade == null)
            {
                log($"cache: {description} changed while the game read it; making it anew");
                remade = remake();
            }
            return remade.TryGetValue(name, out var again) && again.Length == length ? again : block;
        }
    }
}
