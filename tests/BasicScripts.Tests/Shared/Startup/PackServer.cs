/*
 * Answers requests from a dictionary of bodies, one at a time, on a background task that starts
 * with the constructor and ends when Dispose closes the listener. Keys are absolute paths with
 * their leading slash, while Url already ends in one, so callers append names without it.
 */
using System.Net;
using System.Net.Sockets;

namespace BasicScripts.Tests.Shared.Startup;

/// <summary>Serves fixed files over plain HTTP on a free port of this machine.</summary>
internal sealed class PackServer : IDisposable
{
    private readonly HttpListener listener = new();

    public PackServer(Dictionary<string, byte[]> files)
    {
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception) when (!listener.IsListening)
                {
                    return;
                }
                var found = files.TryGetValue(context.Request.Url!.AbsolutePath, out var body);
                context.Response.StatusCode = found ? 200 : 404;
                context.Response.ContentLength64 = body?.Length ?? 0;
                // A HEAD request gets the status and length of the file but no body.
                if (body is not null && context.Request.HttpMethod != "HEAD")
                    await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
    }

    public string Url { get; }

    public void Dispose() => listener.Close();

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is needed because the listener's prefix
        // must name a number.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
