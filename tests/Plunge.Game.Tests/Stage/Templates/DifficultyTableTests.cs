using System.Globalization;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Stage.Templates;

/// <summary>
/// The difficulty table in the docs is what the schedule's sets promise a player: the stage hardens from
/// the easy set to the middle set to the hard one. The table is measured by a long command; this reads what
/// was committed, so a re-measure that breaks the order shows at once.
/// </summary>
public class DifficultyTableTests
{
    private static readonly string Table = Path.Combine(TemplateFiles.Repository, "docs", "difficulty.md");

    private static Dictionary<string, List<(int Index, double Success)>> ReadSets()
    {
        var sets = new Dictionary<string, List<(int, double)>>();
        foreach (var line in File.ReadLines(Table))
        {
            if (!line.StartsWith("| " + Constants.TemplateName.TrapGroupPrefix, StringComparison.Ordinal)) continue;
            var cells = line.Trim('|', ' ').Split('|', StringSplitOptions.TrimEntries);
            int index = int.Parse(cells[0].AsSpan(Constants.TemplateName.TrapGroupPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            double success = double.Parse(cells[3][..cells[3].IndexOf('%')], CultureInfo.InvariantCulture);
            if (!sets.TryGetValue(cells[1], out var list)) sets[cells[1]] = list = new();
            list.Add((index, success));
        }
        return sets;
    }

    [Fact]
    public void The_table_covers_every_chunk_in_its_set()
    {
        var sets = ReadSets();
        int shipped = Directory.GetFiles(TemplateFiles.Content, Constants.TemplateName.TrapGroupPrefix + "*.json").Length;
        Assert.Equal(shipped, sets.Values.Sum(s => s.Count));
        foreach (var (name, set) in new[] { ("easy", 1), ("middle", 2), ("hard", 3) })
        {
            Assert.NotEmpty(sets[name]);
            Assert.All(sets[name], c => Assert.Equal(set, TrapSchedule.SetOf(c.Index)));
        }
    }

    [Fact]
    public void The_sets_harden_in_turn()
    {
        var sets = ReadSets();
        var easy = sets["easy"].Select(c => c.Success).ToList();
        var middle = sets["middle"].Select(c => c.Success).Order().ToList();
        var hard = sets["hard"].Select(c => c.Success).ToList();
        double median = middle.Count % 2 == 1 ? middle[middle.Count / 2] : (middle[middle.Count / 2 - 1] + middle[middle.Count / 2]) / 2;

        Assert.True(easy.Average() > middle.Average() && middle.Average() > hard.Average(),
            $"mean success: easy {easy.Average():0.0}%, middle {middle.Average():0.0}%, hard {hard.Average():0.0}%");
        Assert.True(easy.Min() >= median, $"an easy chunk at {easy.Min()}% is below the middle set's median {median}%");
        Assert.True(hard.Max() <= median, $"a hard chunk at {hard.Max()}% is above the middle set's median {median}%");
    }
}
