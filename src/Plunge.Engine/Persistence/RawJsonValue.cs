namespace Plunge.Engine.Persistence;

/// <summary>A stored value the store does not read (not a string, not a 32-bit integer), kept verbatim.</summary>
internal sealed record RawJsonValue(string Json);
