/*
 * Serves a loopback address in front of the real content server: Forward fetches each requested
 * path from there and passes the body through Meddle before sending it on. A test gives its client
 * ConfigUrl in place of the real address. The config and patchpath.txt have the real authority
 * replaced by the proxy's, so addresses a client reads from them lead back here.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>Stands in front of a world's content server, and lets a test spoil what it serves.</summary>
public sealed class MeddlingProxy : IDisposable
{
    private readonly HttpClient client = new();
    private readonly WebApplication app;
    private readonly Uri config;

    public MeddlingProxy(string configUrl)
    {
        config = new(configUrl);
        var builder = WebApplication.CreateEmptyBuilder(new());
        // Port 0 lets the system choose a free port; app.Urls names it only after the start, which
        // is why the constructor waits.
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.Run(Forward);
        Task.Run(() => app.StartAsync()).Wait();
    }

    public string ConfigUrl => app.Urls.First() + config.AbsolutePath;

    /// <summary>Takes a path and its true body, and gives the body to send, or null for an error page.</summary>
    public Func<string, byte[], byte[]?> Meddle { get; set; } = (_, body) => body;

    public static byte[] Replace(byte[] body, string text, string with) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(body).Replace(text, with));

    public void Dispose()
    {
        Task.Run(() => app.DisposeAsync().AsTask()).Wait();
        client.Dispose();
    }

    private async Task Forward(HttpContext context)
    {
        var path = context.Request.Path.ToString();
        using var answer = await client.GetAsync(new Uri(config, path));
        var body = await answer.Content.ReadAsByteArrayAsync();
        if (path == config.AbsolutePath || path.EndsWith("patchpath.txt"))
            body = Replace(body, config.GetLeftPart(UriPartial.Authority), app.Urls.First());

        // Meddle sees a body whose addresses are already rewritten, and is not called for a failed
        // fetch, which becomes a 500.
        var sent = answer.IsSuccessStatusCode ? Meddle(path, body) : null;
        context.Response.StatusCode = sent is null ? 500 : 200;
        sent ??= "Something went wrong."u8.ToArray();
        context.Response.ContentLength = sent.Length;
        await context.Response.Body.WriteAsync(sent);
    }
}
