/*
 * Checks that equal seeds give SeededRandom equal streams and that its ranges hold, the integer
 * upper bound being exclusive.
 */
using Plunge.Engine.Services;

namespace Plunge.Engine.Tests.Services;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_stream_and_ranges_keep_their_bounds()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 5);
            Assert.Equal(x, b.Range(0, 5));
            Assert.InRange(x, 0, 4);
            seen.Add(x);
            float f = a.Range(-1f, 1f);
            // Drawn and dropped to keep b in step with a.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, seen.Count);
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());
        // An empty range returns its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
