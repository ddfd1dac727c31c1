namespace Plunge.Engine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: with the machine busy the
/// runtime's first-use work can land on their thread after their warm-up and be counted as the engine's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
