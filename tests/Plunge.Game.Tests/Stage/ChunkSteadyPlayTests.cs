using Plunge.Game.Stage;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Stage.Templates;

namespace Plunge.Game.Tests.Stage;

[Collection(AllocationCollection.Name)]
public class ChunkSteadyPlayTests
{
    public static TheoryData<string> Chunks()
    {
        var files = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(TemplateFiles.Content, "TrapGroup*.json").Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(file));
        return files;
    }

    /// <summary>The chunks with lasers: the pieces that schedule their firing each time their chunk is laid.</summary>
    public static TheoryData<string> ChunksWithLasers()
    {
        var files = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(TemplateFiles.Content, "TrapGroup*.json").Order(StringComparer.Ordinal))
            if (File.ReadAllText(file).Contains("\"kind\": \"laser", StringComparison.Ordinal)) files.Add(Path.GetFileName(file));
        return files;
    }

    /// <summary>Once warmed up, a live chunk, lasers firing and pieces moving, allocates nothing from frame to frame.</summary>
    [Theory]
    [MemberData(nameof(Chunks))]
    public void A_live_chunk_allocates_nothing_in_steady_play(string file)
    {
        using var world = new StagePieceScene();
        var template = TemplateBuilder.ToPoolTemplate(world.CheckFile(Path.Combine(TemplateFiles.Content, file)));
        world.Scene.Pool.CreatePool(template, 1);
        world.Scene.Pool.Spawn(template, world.Stage)!.GetComponent<TrapGroup>()!.SetUp(0, false);
        // As long as the stretch measured, first: whatever the chunk does for the first time in this process
        // (a lambda's cached delegate, a class's statics) happens here, whichever chunks ran before it.
        world.Run(50);

        // Two stretches of several firing cycles of every laser each. Garbage the chunk makes as it plays comes
        // back in every stretch; a rare one-off of the test process under load (seen on no chunk in particular,
        // never twice) lands in one of them only.
        long first = Measure(world), second = Measure(world);
        Assert.True(Math.Min(first, second) == 0, $"{first} B, then {second} B");
    }

    private static long Measure(StagePieceScene world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(30);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A long run lays the same chunk again and again: taking it from the pool once more makes nothing.</summary>
    [Theory]
    [MemberData(nameof(ChunksWithLasers))]
    public void A_chunk_with_lasers_laid_again_allocates_nothing(string file)
    {
        using var world = new StagePieceScene();
        var template = TemplateBuilder.ToPoolTemplate(world.CheckFile(Path.Combine(TemplateFiles.Content, file)));
        world.Scene.Pool.CreatePool(template, 1);
        for (int lay = 0; lay < 2; lay++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var chunk = world.Scene.Pool.Spawn(template, world.Stage)!;
            chunk.GetComponent<TrapGroup>()!.SetUp(0, false);
            world.Run(30); // its first firings, then more
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            world.Scene.Pool.Recycle(chunk);
            world.Run(1);
            if (lay > 0) Assert.Equal(0, used);
        }
    }
}
