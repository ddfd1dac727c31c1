namespace Plunge.Game.Stage.Templates;

/// <summary>What the spawner needs to know of a chunk template besides building it.</summary>
/// <param name="Index">The chunk's index, from its name.</param>
/// <param name="Flippable">The spawner may mirror it; false puts the index on its not-flippable list.</param>
/// <param name="CarriesItem">The spawner may give it an item; it then has a reverse point.</param>
/// <param name="TutId">The tutorial hint group it shows, −1 for none.</param>
public sealed record ChunkTraits(int Index, bool Flippable, bool CarriesItem, int TutId);
