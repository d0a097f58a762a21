using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Vorlake.LocalWorld;

/// <summary>Serves the built content as it lies, and writes the few files that hold this world's own addresses.</summary>
internal sealed class ContentServer : IDisposable
{
    private const string ConfigPath = "/config.json";
    private const string Target = "local";

    private readonly WorldOptions options;
    private readonly int loginPort;
    private readonly int channelPort;
    private readonly string certificatePin;
    private readonly PhysicalFileProvider files;
    private readonly WebApplication app;

    public ContentServer(WorldOptions options, int loginPort, int channelPort, string certificatePin)
    {
        (this.options, this.loginPort, this.channelPort, this.certificatePin) = (
            options,
            loginPort,
            channelPort,
            certificatePin
        );
        files = new(Path.GetFullPath(options.ContentFolder));

        var builder = WebApplication.CreateEmptyBuilder(new());
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel => kestrel.Listen(options.Listen, options.ContentPort));
        app = builder.Build();
        app.Use((context, next) => TextAt(context.Request.Path) is { } text ? Send(context, text) : next(context));
        app.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
    }

    public Uri ConfigUrl => new(BaseUrl, ConfigPath);

    private Uri BaseUrl => new UriBuilder(Uri.UriSchemeHttp, options.Host, new Uri(app.Urls.First()).Port).Uri;

    public void Start() => app.Start();

    public void Dispose()
    {
        ((IDisposable)app).Dispose();
        files.Dispose();
    }

    private static Task Send(HttpContext context, string text)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength = System.Text.Encoding.UTF8.GetByteCount(text);
        return context.Response.WriteAsync(text);
    }

    private string? TextAt(PathString path) =>
        path == ConfigPath ? VersionConfiguration()
        : path.Value?.Split('/') is ["", var folder, "patchpath.txt"] && files.GetDirectoryContents(folder).Exists
            ? $"{BaseUrl}{folder}/"
        : null;

    private string VersionConfiguration()
    {
        var version = typeof(World).Assembly.GetName().Version?.ToString(fieldCount: 3);
        var settings = new Dictionary<string, string>
        {
            ["loginserver"] = $"{options.Host}:{loginPort}",
            ["channelserver"] = $"{options.Host}:{channelPort}",
            ["certificate"] = certificatePin,
            ["crc_check"] = "true",
            ["use-http-modifieddate"] = "true",
        };
        return JsonSerializer.Serialize(
            new
            {
                version_info = new[]
                {
                    new
                    {
                        target = Target,
                        url = BaseUrl,
                        dict = settings,
                    },
                },
                connection_info = new
                {
                    recent = version,
                    minimal = version,
                    recommend = version,
                },
                target_info = new
                {
                    test = Target,
                    service = Target,
                    review = Target,
                },
            }
        );
    }
}
