using Plunge.Engine.Pooling;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Gameplay;

/// <summary>
/// The chunk templates the pool holds, by index, and the stand-in for one it does not hold (never
/// written, or rejected at load): the nearest held template of the same set, then of any set, and not
/// the template used last while another one can be. A stand-in is logged once per run for each name.
/// </summary>
public sealed class ChunkTemplates
{
    private readonly int[] indices;
    private readonly PoolTemplate[] templates;
    private readonly HashSet<int> reported = new();
    private readonly Dictionary<int, string> messages = new();

    public ChunkTemplates(ObjectPool pool)
    {
        var found = new SortedDictionary<int, PoolTemplate>();
        foreach (var t in pool.Templates)
        {
            var name = TemplateName.Parse(t.Name);
            if (name.Role == TemplateRole.Chunk) found[name.ChunkIndex!.Value] = t;
        }
        indices = found.Keys.ToArray();
        templates = found.Values.ToArray();
    }

    /// <summary>Indices of the held chunk templates, ascending.</summary>
    public IReadOnlyList<int> Indices => indices;

    public bool Has(int index) => Array.BinarySearch(indices, index) >= 0;

    /// <summary>
    /// The template to spawn for <paramref name="index"/>, with the index it really has in <paramref name="used"/>;
    /// null when the pool holds no chunk at all. <paramref name="last"/> is the template spawned last, which a
    /// stand-in avoids unless <paramref name="repeatAllowed"/> or nothing else is held.
    /// </summary>
    public PoolTemplate? Resolve(int index, int last, bool repeatAllowed, Action<string> log, out int used)
    {
        used = index;
        if (indices.Length == 0) return null;
        int at = Array.BinarySearch(indices, index);
        if (at >= 0 && (repeatAllowed || index != last || indices.Length == 1)) return templates[at];

        int set = TrapSchedule.SetOf(index);
        int pick = Nearest(index, last, repeatAllowed, set);
        if (pick < 0) pick = Nearest(index, last, repeatAllowed, -1);
        if (pick < 0) pick = Nearest(index, last, true, -1);
        used = indices[pick];
        // A held template replaced only to avoid a repeat is no fault of the content.
        if (at < 0 && reported.Add(index)) log(Message(index));
        return templates[pick];
    }

    /// <summary>Forgets which stand-ins were logged, so that the next run logs them again.</summary>
    public void NewRun() => reported.Clear();

    private int Nearest(int index, int last, bool repeatAllowed, int set)
    {
        int best = -1, bestDistance = int.MaxValue;
        for (int k = 0; k < indices.Length; k++)
        {
            int i = indices[k];
            if (!repeatAllowed && i == last) continue;
            if (set >= 0 && TrapSchedule.SetOf(i) != set) continue;
            int d = Math.Abs(i - index);
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
        }
        return best;
    }

    // Kept once made: the same names come back run after run, and a log line should cost nothing then.
    private string Message(int index)
    {
        if (!messages.TryGetValue(index, out var text))
        {
            text = $"stage: no template {Constants.TemplateName.TrapGroup(index)} in the pool (not written or rejected); the nearest one takes its place";
            messages[index] = text;
        }
        return text;
    }
}
