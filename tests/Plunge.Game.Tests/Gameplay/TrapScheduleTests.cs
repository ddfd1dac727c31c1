/*
 * Checks TrapSchedule.Choose, which picks the next chunk template from the previous one, the
 * number of baskets passed and whether the tutorial is pending. The caller holds the state: it
 * passes in the last choice, and a difficulty value by reference. The tests use seeded generators,
 * and those on shares draw many thousands of times, so that narrow limits hold and results repeat.
 */
using Plunge.Engine.Services;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class TrapScheduleTests
{
    private const int Draws = 20000;

    /// <summary>Many choices from a seeded generator, each after the one before, at <paramref name="levels"/> baskets.</summary>
    private static List<int> Choices(int levels, int seed = 3)
    {
        var random = new SeededRandom(seed);
        var picks = new List<int>(Draws);
        int previous = 7;
        float difficulty = 0f;
        // Each pick becomes the previous one of the next call, and difficulty is carried along in
        // the same way.
        for (int i = 0; i < Draws; i++) picks.Add(previous = TrapSchedule.Choose(random, previous, levels, false, ref difficulty));
        return picks;
    }

    /// <summary>
    /// At 31 and 40 baskets an even draw over 10..96 has 40 hard templates in 87, or 46 %. At 41
    /// and 50 the share equals the difficulty value, 72 and 90. At 55 and 80 the whole range is
    /// hard.
    /// </summary>
    [Theory]
    // baskets, lowest, highest, share of the hard set (57..96) in percent
    [InlineData(0, 0, 16, 0)]
    [InlineData(5, 0, 16, 0)]
    [InlineData(6, 0, 23, 0)]
    [InlineData(10, 0, 23, 0)]
    [InlineData(11, 0, 56, 0)]
    [InlineData(20, 0, 56, 0)]
    [InlineData(21, 0, 76, 30)] // 89 % of the draws from 17..76, 20 of whose 60 are hard
    [InlineData(30, 0, 76, 30)]
    [InlineData(31, 10, 96, 46)]
    [InlineData(40, 10, 96, 46)]
    [InlineData(41, 10, 96, 72)]
    [InlineData(50, 10, 96, 90)]
    [InlineData(55, 57, 96, 100)]
    [InlineData(80, 57, 96, 100)]
    public void Each_level_band_draws_from_its_range_with_its_share_of_hard_templates(int levels, int lowest, int highest, int hardPercent)
    {
        var picks = Choices(levels);
        Assert.Equal(lowest, picks.Min());
        Assert.Equal(highest, picks.Max());
        double hard = picks.Count(i => i >= TrapSchedule.HardFirst) * 100.0 / picks.Count;
        Assert.InRange(hard, hardPercent - 2, hardPercent + 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(45)]
    [InlineData(60)]
    public void No_template_follows_itself(int levels)
    {
        var picks = Choices(levels);
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void At_five_baskets_a_repeat_is_drawn_again_from_the_first_ten()
    {
        // After 12, a first draw of 12 is replaced from 0..9: those ten come up a little more often than 13..16.
        var random = new SeededRandom(5);
        float difficulty = 0f;
        var counts = new int[17];
        for (int i = 0; i < 170000; i++) counts[TrapSchedule.Choose(random, 12, 5, false, ref difficulty)]++;
        Assert.Equal(0, counts[12]);
        double low = counts.Take(10).Average(), high = counts.Skip(13).Average();
        // The first draw is 12 in about 10000 of the 170000 calls. Spread over ten values, that
        // adds 1000 to the 10000 each has already, so the ratio comes to about 1.1.
        Assert.InRange(low / high, 1.07, 1.13); // 1 + 1/17 per low value, against 1
    }

    [Fact]
    public void The_hard_chance_is_kept_from_forty_one_baskets_on()
    {
        var random = new SeededRandom(1);
        float difficulty = 0f;
        // One variable goes through all three calls: 40 baskets leave it alone, and from 41 it is
        // set from the basket count, not added to.
        TrapSchedule.Choose(random, 0, 40, false, ref difficulty);
        Assert.Equal(0f, difficulty);
        TrapSchedule.Choose(random, 0, 41, false, ref difficulty);
        Assert.Equal(72f, difficulty);
        TrapSchedule.Choose(random, 0, 50, false, ref difficulty);
        Assert.Equal(90f, difficulty);
    }

    [Fact]
    public void The_pending_tutorial_walks_on_from_its_start_and_then_keeps_taking_the_next_template()
    {
        var random = new SeededRandom(1);
        float difficulty = 0f;
        var seen = new List<int>();
        int p = -4;
        for (int i = 0; i < 6; i++) seen.Add(p = TrapSchedule.Choose(random, p, 0, true, ref difficulty));
        Assert.Equal([-3, -2, -1], seen.Take(3));
        // After -1 the walk does not simply go on to 0 but makes a normal draw. A 9 here would be
        // followed by 10 and 11.
        Assert.InRange(seen[3], 0, 16);
        Assert.Equal([seen[3] + 1, seen[3] + 2], seen.Skip(4));
    }
}
