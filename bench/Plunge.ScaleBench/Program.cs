/*
 * Picks one measurement by matching the whole argument array, so both the name and the number of
 * arguments must fit an arm. The chosen method's result becomes the exit code, while anything
 * unmatched goes to Usage and returns 2. Rivals starts this same program again with the
 * rival-saver arguments, so that arm and the list built there must change together.
 */
using Plunge.ScaleBench;

// Figures of what hostile sizes cost: tearing down a large object tree, a huge owned-balls list,
// two processes sharing one data folder, and how many chunk instances long sessions need at once.
const string usage = """
    usage: Plunge.ScaleBench <measure>
      teardown [PIECES]        build PIECES objects (default 100000) in chunk-like groups and under one
                               parent, and time destroying them and disposing the scene
      owned-balls [IDS]        time starting the game and one save with IDS owned ball ids (default 1000000)
      rivals [SECONDS]         one process saves in a loop while another opens the same data folder over
                               and over (default 5 s); counts the first one's failed saves
      rival-saver DIR SECONDS  the saving process of rivals (started by it)
      chunk-copies [SESSIONS]  play the chunk schedule for SESSIONS one-hour sessions (default 100000) per
                               way of playing, and count those that needed more instances of a template
                               at once than the pool holds
    """;

return args switch
{
    ["teardown"] => Teardown.Run(100_000),
    ["teardown", var n] => Teardown.Run(Count(n)),
    ["owned-balls"] => OwnedBalls.Run(1_000_000),
    ["owned-balls", var n] => OwnedBalls.Run(Count(n)),
    ["rivals"] => Rivals.Run(5),
    ["rivals", var s] => Rivals.Run(Count(s)),
    ["rival-saver", var dir, var s] => Rivals.Saver(dir, Count(s)),
    ["chunk-copies"] => ChunkCopies.Run(100_000),
    ["chunk-copies", var n] => ChunkCopies.Run(Count(n)),
    _ => Usage(),
};

// Zero, negative numbers, non-numbers and values beyond int, such as 3000000000, all throw here;
// nothing in this program catches it, so they don't reach the usage text.
static int Count(string s) => int.TryParse(s, out int n) && n > 0 ? n : throw new ArgumentException($"'{s}' is not a positive whole number");

int Usage()
{
    Console.Error.WriteLine(usage);
    return 2;
}
