using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Vexa.Engine.Tests.Analytics;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each request with the next status of a script (then 200).</summary>
internal sealed class LoopbackServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<int> statuses;
    private readonly Channel<ReceivedRequest> received = Channel.CreateUnbounded<ReceivedRequest>();

    public LoopbackServer(params int[] statuses)
    {
        this.statuses = new ConcurrentQueue<int>(statuses);
        Port = FreePort();
        Endpoint = $"http://127.0.0.1:{Port}/events?tag=query-secret";
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The address clients post to; its query string must never reach the log.</summary>
    public string Endpoint { get; }

    /// <summary>The next request the server has answered, waiting at most ten seconds.</summary>
    public async Task<ReceivedRequest> NextRequest() => await received.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    public void Dispose() => listener.Close();

    private async Task ServeAsync()
    {
        try
        {
            while (listener.IsListening)
            {
                var context = await listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream);
                var body = await reader.ReadToEndAsync();
                var request = new ReceivedRequest(
                    context.Request.HttpMethod,
                    context.Request.ContentType,
                    context.Request.Headers["Authorization"],
                    body);
                context.Response.StatusCode = statuses.TryDequeue(out var status) ? status : 200;
                context.Response.Close();
                received.Writer.TryWrite(request);
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // closed by Dispose
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
