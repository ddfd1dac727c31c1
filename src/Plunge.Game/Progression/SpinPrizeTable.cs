using Plunge.Engine.Services;

namespace Plunge.Game.Progression;

/// <summary>
/// How the lucky spin draws its prizes: each item is the set's one ball with a chance of 35 % while no
/// ball has been drawn and one is left to win, otherwise stars by the weighted table below.
/// </summary>
public static class SpinPrizeTable
{
    /// <summary>Prizes in one set.</summary>
    public const int ItemCount = 4;

    /// <summary>A draw in [0, 100) from this value on makes the item the set's ball.</summary>
    public const int BallFrom = 65;

    /// <summary>Upper bounds (exclusive) of the star draw in [0, 100), and the stars each band gives.</summary>
    private static readonly (int Below, int Stars)[] Bands =
    [
        (15, 5), (30, 10), (50, 15), (65, 25), (80, 35), (88, 45), (93, 50), (95, 60), (98, 75), (100, 80),
    ];

    /// <summary>The most stars one prize gives.</summary>
    public const int MostStars = 80;

    /// <summary>Every amount of stars a prize can give.</summary>
    public static IEnumerable<int> StarAmounts()
    {
        foreach (var (_, stars) in Bands) yield return stars;
    }

    /// <summary>The stars a draw of <paramref name="c"/> in [0, 100) gives (values outside are clamped).</summary>
    public static int StarsFor(int c)
    {
        foreach (var (below, stars) in Bands)
            if (c < below) return stars;
        return Bands[^1].Stars;
    }

    /// <summary>Draws a set of prizes; <paramref name="winnableBalls"/> are the spin balls not owned yet.</summary>
    public static SpinItemData[] Draw(SeededRandom random, IReadOnlyList<int> winnableBalls, int count = ItemCount)
    {
        var set = new SpinItemData[count];
        for (int i = 0; i < count; i++) set[i] = new SpinItemData();
        Draw(random, winnableBalls, set);
        return set;
    }

    /// <summary>Draws a set of prizes into <paramref name="set"/>'s items, as <see cref="Draw(SeededRandom, IReadOnlyList{int}, int)"/> would make them.</summary>
    public static void Draw(SeededRandom random, IReadOnlyList<int> winnableBalls, SpinItemData[] set)
    {
        bool ballDrawn = false;
        for (int i = 0; i < set.Length; i++)
        {
            int a = random.Range(0, 100);
            if (!ballDrawn && a >= BallFrom && winnableBalls.Count > 0)
            {
                ballDrawn = true;
                set[i].Set(winnableBalls[random.Range(0, winnableBalls.Count)], 0);
                continue;
            }
            set[i].Set(-1, StarsFor(random.Range(0, 100)));
        }
    }
}
