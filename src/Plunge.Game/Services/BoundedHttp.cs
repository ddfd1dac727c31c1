using System.Net;

namespace Plunge.Game.Services;

/// <summary>
/// GET requests that a slow, failing or hostile server cannot turn against the game: they run on the
/// thread pool, end within their timeout, read at most a capped number of bytes, follow at most three
/// redirects (http and https only, never down from https), and unpack nothing.
/// </summary>
internal static class BoundedHttp
{
    private static readonly HttpClient Client = CreateClient();

    /// <summary>Succeeds when a GET of <paramref name="address"/> gets a successful answer; its body is not read.</summary>
    /// <exception cref="ServiceRequestException">No such answer came within the timeout.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled.</exception>
    public static Task ReachAsync(string address, TimeSpan timeout, CancellationToken cancel) =>
        GetAsync(address, -1, timeout, cancel);

    /// <summary>The body of a successful answer to a GET of <paramref name="address"/>.</summary>
    /// <param name="maxBytes">Most bytes read; a negative number reads nothing past the headers.</param>
    /// <exception cref="ServiceRequestException">No such answer came within the bounds.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled.</exception>
    public static Task<byte[]> GetAsync(string address, int maxBytes, TimeSpan timeout, CancellationToken cancel)
    {
        if (!WebAddress.IsAllowed(address, out string reason))
            return Task.FromException<byte[]>(new ServiceRequestException($"the address is refused: {reason}"));
        var uri = new Uri(address, UriKind.Absolute);
        // Nothing of the request, not even the name lookup, runs on the caller's thread.
        return Task.Run(() => GetCoreAsync(uri, maxBytes, timeout, cancel), CancellationToken.None);
    }

    private static async Task<byte[]> GetCoreAsync(Uri address, int maxBytes, TimeSpan timeout, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new ServiceRequestException($"the server answered {(int)response.StatusCode}");
            if (maxBytes < 0) return [];
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                throw new ServiceRequestException($"the answer is longer than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var kept = new MemoryStream();
            var chunk = new byte[Math.Clamp(maxBytes + 1, 1, 16 * 1024)];
            while (true)
            {
                int read = await body.ReadAsync(chunk, deadline.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (kept.Length + read > maxBytes)
                    throw new ServiceRequestException($"the answer is longer than {maxBytes} bytes");
                kept.Write(chunk, 0, read);
            }
            return kept.ToArray();
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ServiceRequestException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            throw new ServiceRequestException($"the request failed ({e.HttpRequestError})");
        }
        catch (IOException)
        {
            throw new ServiceRequestException("the connection broke off");
        }
        catch (UriFormatException)
        {
            // A redirect to an address the client will not follow.
            throw new ServiceRequestException("the server redirected to an address that is not followed");
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            // A packed answer could unpack to far more than the cap.
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            MaxResponseHeadersLength = 16,
            // An answer dropped half-read closes its connection instead of being read to its end.
            MaxResponseDrainSize = 0,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Plunge/1.0");
        return client;
    }
}
