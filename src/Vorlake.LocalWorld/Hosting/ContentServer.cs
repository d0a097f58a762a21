using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Vorlake.LocalWorld;

/// <summary>
/// Serves the built content as it lies, and writes the few files that hold this world's own addresses. The version
/// configuration, which names the servers and their certificate, comes signed with that certificate's key.
/// </summary>
internal sealed class ContentServer : IDisposable
{
    private const string ConfigPath = "/config.json";
    private const string Target = "local";

    private readonly WorldOptions options;
    private readonly int loginPort;
    private readonly int channelPort;
    private readonly X509Certificate2 certificate;
    private readonly PhysicalFileProvider files;
    private readonly WebApplication app;

    /// <summary>Made once the port is known, beside the first requests, and the same from then on.</summary>
    private readonly Lazy<(byte[] Text, string Certificate, string Signature)> configuration;

    public ContentServer(WorldOptions options, int loginPort, int channelPort, X509Certificate2 certificate)
    {
        (this.options, this.loginPort, this.channelPort, this.certificate) = (
            options,
            loginPort,
            channelPort,
            certificate
        );
        files = new(Path.GetFullPath(options.ContentFolder));
        configuration = new(Seal);

        var builder = WebApplication.CreateEmptyBuilder(new());
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel => kestrel.Listen(options.Listen, options.ContentPort));
        app = builder.Build();
        app.Use(
            (context, next) =>
                context.Request.Path == ConfigPath ? SendConfiguration(context)
                : TextAt(context.Request.Path) is { } text ? Send(context, Encoding.UTF8.GetBytes(text))
                : next(context)
        );
        app.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
    }

    /// <summary>Where the version configuration is, with the pin of the certificate that signs it.</summary>
    public Uri ConfigUrl => ConfigSeal.Pinned(new(BaseUrl, ConfigPath), ServerCertificate.Pin(certificate));

    private Uri BaseUrl => new UriBuilder(Uri.UriSchemeHttp, options.Host, new Uri(app.Urls.First()).Port).Uri;

    /// <summary>
    /// Listens, and seals the configuration on another thread meanwhile: the first client asks for it as soon as the
    /// world is up, and would otherwise wait while it is written and signed for the first time.
    /// </summary>
    public void Start()
    {
        app.Start();
        _ = Task.Run(() => configuration.Value);
    }

    public void Dispose()
    {
        ((IDisposable)app).Dispose();
        files.Dispose();
    }

    private static Task Send(HttpContext context, byte[] text)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength = text.Length;
        return context.Response.Body.WriteAsync(text).AsTask();
    }

    private Task SendConfiguration(HttpContext context)
    {
        var (text, signer, signature) = configuration.Value;
        context.Response.Headers[ConfigSeal.CertificateHeader] = signer;
        context.Response.Headers[ConfigSeal.SignatureHeader] = signature;
        return Send(context, text);
    }

    private (byte[] Text, string Certificate, string Signature) Seal()
    {
        var text = Encoding.UTF8.GetBytes(VersionConfiguration());
        var (signer, signature) = ConfigSeal.Sign(certificate, text);
        return (text, signer, signature);
    }

    private string? TextAt(PathString path) =>
        path.Value?.Split('/') is ["", var folder, "patchpath.txt"] && files.GetDirectoryContents(folder).Exists
            ? $"{BaseUrl}{folder}/"
            : null;

    private string VersionConfiguration()
    {
        var version = typeof(World).Assembly.GetName().Version?.ToString(fieldCount: 3);
        var settings = new Dictionary<string, string>
        {
            ["loginserver"] = $"{options.Host}:{loginPort}",
            ["channelserver"] = $"{options.Host}:{channelPort}",
            ["certificate"] = ServerCertificate.Pin(certificate),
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
