namespace Plunge.Game.Services;

/// <summary>The web request that tells whether the network is there.</summary>
public interface IConnectivityCheck
{
    /// <summary>Requests <paramref name="address"/> off the main thread.</summary>
    /// <returns>A task with null when the request succeeded, else a short description of the error.</returns>
    Task<string?> GetAsync(string? address, CancellationToken cancel);
}
