namespace Plunge.Game.Services;

/// <summary>What the game asks the direct ad network for with every load; the stand-in keeps it as a record.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> TestDevices { get; init; } = [];
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public AdGender Gender { get; init; }
    public DateTime? Birthday { get; init; }
    public bool TagForChildDirectedTreatment { get; init; }
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
