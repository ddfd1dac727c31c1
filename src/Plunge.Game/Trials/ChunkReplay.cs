using System.Text.Json;
using System.Text.Json.Serialization;
using Plunge.Engine.Persistence;

namespace Plunge.Game.Trials;

/// <summary>
/// The kept ways through one chunk: for each way it is laid (as built or mirrored) and each moment of its
/// motion, the steps after the release on which the ball hops. Kept as JSON under content/replays, one
/// file per template, named after it.
/// </summary>
public sealed record ChunkReplay
{
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    /// <summary>The template's name, e.g. "TrapGroup5".</summary>
    public string Template { get; init; } = "";

    /// <summary>The chunk's period when the runs were found, seconds (0: nothing moves by itself).</summary>
    public float Period { get; init; }

    /// <summary>How many evenly spaced moments of the period were tried.</summary>
    public int Phases { get; init; }

    /// <summary>Frames between the tap times the search tried.</summary>
    public int Grid { get; init; }

    public IReadOnlyList<ReplayRun> Runs { get; init; } = [];

    /// <summary>Hops that take the ball from the revive point to the item point alive (as built, at the first moment); null for a chunk without an item.</summary>
    public IReadOnlyList<int>? ItemTaps { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The file of that template in <paramref name="folder"/>.</summary>
    public static string PathFor(string folder, string template) => System.IO.Path.Combine(folder, template + ".json");

    /// <summary>The largest replay file read, bytes: far beyond any kept one, and a bound on what a wrong path can cost.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>Reads a replay file; a missing, unreadable or malformed one comes back as null with the reason.</summary>
    public static ChunkReplay? TryRead(string path, out string error)
    {
        error = "";
        try
        {
            // Only a plain file of a sane size: a pipe would stall the reader and a device never end.
            if (FileKind.IsOtherThanRegularFile(path))
            {
                error = $"{path}: not a plain file";
                return null;
            }
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                error = $"{path}: {info.Length} bytes, more than a replay file holds";
                return null;
            }
            var replay = JsonSerializer.Deserialize<ChunkReplay>(File.ReadAllText(path), Json);
            error = Fault(replay);
            if (error.Length > 0) error = $"{path}: {error}";
            return error.Length == 0 ? replay : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>What makes a read replay unusable, or "" when nothing does.</summary>
    private static string Fault(ChunkReplay? replay)
    {
        if (replay == null || string.IsNullOrEmpty(replay.Template)) return "not a replay file";
        if (replay.Version != CurrentVersion) return $"replay version {replay.Version}, this program reads {CurrentVersion}";
        if (replay.Runs == null) return "no list of runs";
        for (int i = 0; i < replay.Runs.Count; i++)
        {
            var run = replay.Runs[i];
            if (run == null || run.Taps == null) return $"run {i + 1} is empty";
            if (run.Taps.Any(t => t < 0)) return $"run {i + 1} has a tap before the release";
            if (run.Phase < 0 || (replay.Phases > 0 ? run.Phase >= replay.Phases : run.Phase > 0))
                return $"run {i + 1} is at moment {run.Phase}, outside the file's {Math.Max(0, replay.Phases)} moments";
        }
        if (replay.ItemTaps?.Any(t => t < 0) == true) return "an item tap before the release";
        return "";
    }

    /// <summary>Writes the file through a temporary one, so that a reader never sees half of it.</summary>
    public void Write(string path)
    {
        string text = JsonSerializer.Serialize(this, Json) + "\n";
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The run kept for that way and moment, if any.</summary>
    public ReplayRun? Find(bool mirrored, int phase) => Runs.FirstOrDefault(r => r.Mirrored == mirrored && r.Phase == phase);
}
