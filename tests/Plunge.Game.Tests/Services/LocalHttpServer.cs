using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plunge.Game.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 (a free port) that answers each path as a test tells it: a plain
/// answer, a slow one, a redirect, or an endless body. One request per connection.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, Reply> replies = new(StringComparer.Ordinal);
    private readonly List<string> requested = new();
    private long bytesSent;

    public LocalHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Body bytes written to clients so far.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (requested) return requested.ToArray();
        }
    }

    public void Answer(string path, Reply reply)
    {
        lock (replies) replies[path] = reply;
    }

    /// <summary>A port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                lock (requested) requested.Add(path);
                Reply? reply;
                lock (replies) replies.TryGetValue(path, out reply);
                reply ??= Reply.Status(404, "");
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {reply.Code} X\r\nConnection: close\r\nContent-Type: application/json\r\n");
                foreach (var (name, value) in reply.Headers) head.Append($"{name}: {value}\r\n");
                if (reply.EndlessBody == false) head.Append($"Content-Length: {reply.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                if (reply.Dribble > TimeSpan.Zero)
                {
                    for (int i = 0; i < reply.Body.Length; i++)
                    {
                        await stream.WriteAsync(reply.Body.AsMemory(i, 1), stop.Token);
                        Interlocked.Increment(ref bytesSent);
                        await Task.Delay(reply.Dribble, stop.Token);
                    }
                    return;
                }
                if (!reply.EndlessBody)
                {
                    await stream.WriteAsync(reply.Body, stop.Token);
                    Interlocked.Add(ref bytesSent, reply.Body.Length);
                    return;
                }
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'a');
                for (long sent = 0; sent < reply.EndlessLimit; sent += chunk.Length)
                {
                    await stream.WriteAsync(chunk, stop.Token);
                    Interlocked.Add(ref bytesSent, chunk.Length);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up, or the test is over.
            }
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length));
            if (read == 0) return null;
            length += read;
            string text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf('\r')].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    public sealed record Reply
    {
        public int Code { get; init; } = 200;
        public byte[] Body { get; init; } = [];
        public TimeSpan Delay { get; init; }
        public IReadOnlyList<(string Name, string Value)> Headers { get; init; } = [];

        /// <summary>Writes body bytes until the client stops reading or <see cref="EndlessLimit"/> is reached, with no length given.</summary>
        public bool EndlessBody { get; init; }

        /// <summary>When set, the body goes out one byte at a time with this pause after each.</summary>
        public TimeSpan Dribble { get; init; }

        public long EndlessLimit { get; init; } = 100L * 1024 * 1024;

        public static Reply Json(string json) => new() { Body = Encoding.UTF8.GetBytes(json) };

        public static Reply Status(int code, string body) => new() { Code = code, Body = Encoding.UTF8.GetBytes(body) };
    }
}
