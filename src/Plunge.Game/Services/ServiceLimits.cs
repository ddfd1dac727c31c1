namespace Plunge.Game.Services;

/// <summary>
/// The bounds the network services keep to, whatever a server sends: every request ends within its
/// timeout, no answer is read past its size cap, and a fetched document is only so deep and so large.
/// </summary>
public sealed record ServiceLimits
{
    public TimeSpan ConnectivityTimeout { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Most bytes of an answer read; a longer one is a failure.</summary>
    public int MaxBodyBytes { get; init; } = 64 * 1024;

    /// <summary>Deepest nesting of a fetched document; the values sit at depth 1.</summary>
    public int MaxJsonDepth { get; init; } = 8;

    public int MaxKeys { get; init; } = 64;
    public int MaxKeyLength { get; init; } = 64;
    public int MaxValueLength { get; init; } = 256;

    /// <summary>Fetches that reach the server within <see cref="FetchWindow"/>; the next one is throttled.</summary>
    public int FetchesPerWindow { get; init; } = 5;

    public TimeSpan FetchWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Real seconds the direct ad network's stand-in takes to load an advert.</summary>
    public float DirectLoadSeconds { get; init; } = 0.25f;
}
