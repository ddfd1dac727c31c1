namespace Plunge.Game.Services;

/// <summary>The connectivity check as a real GET with a short timeout: any successful answer will do, and its body is not read.</summary>
public sealed class HttpConnectivityCheck(ServiceLimits limits) : IConnectivityCheck
{
    public async Task<string?> GetAsync(string? address, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(address)) return "no address is configured";
        try
        {
            await BoundedHttp.ReachAsync(address, limits.ConnectivityTimeout, cancel).ConfigureAwait(false);
            return null;
        }
        catch (ServiceRequestException e)
        {
            return e.Message;
        }
    }
}
