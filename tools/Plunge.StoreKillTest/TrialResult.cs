namespace Plunge.StoreKillTest;

/// <summary>What one kill left behind and whether the store survived it.</summary>
/// <param name="Failure">What went wrong, or null when the store came through.</param>
/// <param name="Committed">The last save the child reported finished.</param>
/// <param name="LoadedInFlight">The store held the save that was under way when the kill came.</param>
/// <param name="LeftoverTempFiles">Temporary files found in the folder after the kill.</param>
public sealed record TrialResult(int Trial, string? Failure, int Committed, bool LoadedInFlight, int LeftoverTempFiles);
