using Plunge.Engine.Services;

namespace Plunge.Game.Gameplay;

/// <summary>
/// Which chunk template comes next: the tutorial's own sequence while it is pending, otherwise a draw
/// from a range that hardens with the baskets scored in the run. Templates 0 to 16 are the easy set,
/// 17 to 56 the middle set and 57 to 96 the hard set. A draw equal to the previous template is drawn
/// again, so no template follows itself. The draws are made in a fixed order, so a seed replays a stage.
/// </summary>
public static class TrapSchedule
{
    /// <summary>Templates the schedule can choose: 0 to 96.</summary>
    public const int TemplateCount = 97;

    public const int EasyFirst = 0, EasyLast = 16, MiddleFirst = 17, MiddleLast = 56, HardFirst = 57, HardLast = 96;

    /// <summary>The template after <paramref name="previous"/> with <paramref name="levelsPassed"/> baskets scored.</summary>
    /// <param name="difficultyPercentage">Set to the hard-set chance, percent, when 41 or more baskets are scored; left alone otherwise.</param>
    public static int Choose(SeededRandom random, int previous, int levelsPassed, bool tutorialPending, ref float difficultyPercentage)
    {
        // The tutorial walks on from its start value (-4) through its three chunks (-3, -2, -1); once the
        // schedule has chosen, a tutorial still pending keeps taking the next template.
        if (tutorialPending && previous != -1) return previous + 1;

        int p = previous, l = levelsPassed, i;
        if (l <= 5)
        {
            i = Draw(random, EasyFirst, EasyLast);
            // A repeat is drawn again from the first ten only.
            while (i == p) i = Draw(random, 0, 9);
        }
        else if (l <= 10)
        {
            do i = Draw(random, 0, 23);
            while (i == p);
        }
        else if (l <= 20)
        {
            do i = Draw(random, 0, 99) >= 21 ? Draw(random, MiddleFirst, MiddleLast) : Draw(random, EasyFirst, EasyLast);
            while (i == p);
        }
        else if (l <= 30)
        {
            do i = Draw(random, 0, 99) >= 11 ? Draw(random, MiddleFirst, 76) : Draw(random, EasyFirst, EasyLast);
            while (i == p);
        }
        else if (l <= 40)
        {
            do i = Draw(random, 10, HardLast);
            while (i == p);
        }
        else
        {
            difficultyPercentage = (l * 10 - 300) / 5 + 50;
            int c = Draw(random, 0, 99);
            bool hard = difficultyPercentage > c;
            do i = hard ? Draw(random, HardFirst, HardLast) : Draw(random, 10, MiddleLast);
            while (i == p);
        }
        return i;
    }

    /// <summary>0 for the tutorial's chunks, 1 easy, 2 middle, 3 hard (and anything beyond).</summary>
    public static int SetOf(int index) => index < 0 ? 0 : index <= EasyLast ? 1 : index <= MiddleLast ? 2 : 3;

    /// <summary>An integer from <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    private static int Draw(SeededRandom random, int first, int last) => random.Range(first, last + 1);
}
