/*
 * Checks how a block takes on a type, opens its doors and closes them again. xUnit builds a new
 * instance per test, so each case has its own scene, disposed after it. A test spawns a chunk,
 * takes a block from it, calls SetUp or Unblock, then runs the scene so the door motion can
 * advance before widths are read.
 */
using System.Numerics;
using Plunge.Engine.Rendering;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public sealed class BlockTests : IDisposable
{
    private readonly StagePieceScene world = new();

    public void Dispose() => world.Dispose();

    private Block Gate() => world.SpawnChunk().Transform.Find("gate")!.GameObject.GetComponent<Block>()!;

    private static float[] Widths(Block block) => block.doors.Select(d => d.Size.X).ToArray();

    [Theory]
    [InlineData(BlockType.Normal, Constants.Tag.NormalBlock)]
    [InlineData(BlockType.Trap, Constants.Tag.Trap)]
    [InlineData(BlockType.Lock, Constants.Tag.Lock)]
    public void Set_up_tags_the_block_and_its_collider_and_makes_the_collider_solid(BlockType type, string tag)
    {
        var block = Gate();
        // Put the collider in the opposite state first, so the asserts below pass only if SetUp
        // itself changes both flags.
        block.Col2D!.Enabled = false;
        block.Col2D.IsTrigger = true;

        block.SetUp(type);

        Assert.Equal(tag, block.GameObject.Tag);
        Assert.Equal(tag, block.Col2D.GameObject.Tag);
        Assert.True(block.Col2D.Enabled);
        Assert.False(block.Col2D.IsTrigger);
    }

    [Fact]
    public void Unblock_drops_the_collider_at_once_opens_the_doors_in_0_1_s_and_keeps_the_tag()
    {
        var block = Gate();
        block.SetUp(BlockType.Lock);
        world.Run(0.2);
        Assert.Equal([3.25f, 3.25f], Widths(block), new FloatTolerance());

        block.Unblock();
        Assert.False(block.Col2D!.Enabled);
        // Half of the 0.1 s opening: the doors must be strictly between shut and open, which rules
        // out a jump. The next 0.07 s brings the total to 0.12 s, past the end.
        world.Run(0.05);
        Assert.All(Widths(block), w => Assert.InRange(w, 0.01f, 3.2f));
        world.Run(0.07);

        Assert.Equal([0f, 0f], Widths(block), new FloatTolerance());
        Assert.Equal(Constants.Tag.Lock, block.GameObject.Tag);
        Assert.All(block.doors, d => Assert.Equal(0.3f, d.Size.Y, 1e-5f));
    }

    [Fact]
    public void A_lock_closed_again_while_opening_ends_closed_at_full_width()
    {
        var block = Gate();
        block.SetUp(BlockType.Lock);
        world.Run(0.2);

        block.Unblock();
        world.Run(0.05);
        // Called 0.05 s into the opening: a leftover opening motion would pull the widths back
        // towards 0 during the run below.
        block.SetUp(BlockType.Lock);
        world.Run(0.2);

        Assert.Equal([3.25f, 3.25f], Widths(block), new FloatTolerance());
        Assert.True(block.Col2D!.Enabled);
    }

    [Fact]
    public void A_block_without_doors_only_changes_its_tag_and_collider()
    {
        var spike = world.SpawnChunk().Transform.Find("spike")!.GameObject.GetComponent<Block>()!;
        var size = spike.Avatar!.Size;

        spike.SetUp(BlockType.Normal);
        world.Run(0.2);

        Assert.Empty(spike.doors);
        Assert.Equal(size, spike.Avatar.Size);
        Assert.Equal(Constants.Tag.NormalBlock, spike.Col2D!.GameObject.Tag);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
