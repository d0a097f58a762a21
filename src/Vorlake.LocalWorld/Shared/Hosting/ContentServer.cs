using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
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

    /// <summary>
    /// The pages that the game opens in a browser, by the kinds that it asks for, as the content's "server/pages" holds
    /// them. The page to contact the world's keeper is given who asks.
    /// </summary>
    public static readonly IReadOnlyList<(string Kind, string Page)> Pages =
    [
        ("TermsOfService", "terms.html"),
        ("PersonalInformationProtectionPolicy", "privacy.html"),
        ("FundSettlementLaw", "payments.html"),
        ("SpecifiedCommercialTransactionsLaw", "seller.html"),
        ("ContactUs", "contact.html?player={0}"),
        ("OfficialSite", "index.html"),
        ("News", "news.html"),
        ("Probability_WeaponGacha", "chances-boxes.html"),
        ("Probability_MonsterSoul", "chances-soul-well.html"),
        ("Probability_RnadomStat", "chances-lines.html"),
        ("Probability_HodingEffect", "holding-effects.html"),
        ("StatInfo", "stats.html"),
        ("Probability_WeaponCollection", "collection.html"),
        ("Probability_Event", "chances-events.html"),
    ];

    private readonly WorldOptions options;
    private readonly X509Certificate2 certificate;
    private readonly PhysicalFileProvider files;

    /// <summary>Bounds the connections, as the game's servers bound theirs.</summary>
    private readonly ContentDoor door;

    /// <summary>Made on another thread, while the world adds its features: the web host takes some 50 ms to make.</summary>
    private readonly Task<WebApplication> app;

    private int loginPort;
    private int channelPort;

    /// <summary>Made once the port is known, beside the first requests, and the same from then on.</summary>
    private readonly Lazy<(byte[] Text, string Certificate, string Signature)> configuration;

    /// <summary>The repairs written down as the world started, which the configuration names; none while it is open.</summary>
    public MaintenanceWindow? Maintenance { get; }

    /// <summary>Makes the server, which listens only once it is started.</summary>
    public ContentServer(WorldOptions options, X509Certificate2 certificate)
    {
        (this.options, this.certificate) = (options, certificate);
        Maintenance = MaintenanceWindow.Load(Path.Join(options.DataFolder, MaintenanceWindow.FileName));
        files = new(Path.GetFullPath(options.ContentFolder));
        door = new(options.ContentLimits);
        configuration = new(Seal);
        app = Task.Run(Build);
    }

    /// <summary>Where the version configuration is, with the pin of the certificate that signs it.</summary>
    public Uri ConfigUrl => ConfigSeal.Pinned(new(BaseUrl, ConfigPath), ServerCertificate.Pin(certificate));

    private Uri BaseUrl => new UriBuilder(Uri.UriSchemeHttp, options.Host, new Uri(app.Result.Urls.First()).Port).Uri;

    /// <summary>
    /// Listens, and seals the configuration on another thread meanwhile: the first client asks for it as soon as the
    /// world is up, and would otherwise wait while it is written and signed for the first time.
    /// </summary>
    /// <param name="loginPort">The login server's port, which the configuration names.</param>
    /// <param name="channelPort">The channel server's port, which the configuration names.</param>
    public void Start(int loginPort, int channelPort)
    {
        (this.loginPort, this.channelPort) = (loginPort, channelPort);
        app.GetAwaiter().GetResult().Start();
        _ = Task.Run(() => configuration.Value);
        var port = BaseUrl.Port;
        _ = Task.Run(() => AskItself(port));
    }

    /// <summary>
    /// Asks for the configuration once as it starts to listen: the first request that the web host answers takes some
    /// 50 ms more than the next, nearly all of it compiling the host's own code, while the first client is on its way.
    /// </summary>
    private void AskItself(int port)
    {
        var address =
            options.Listen.Equals(IPAddress.Any) ? IPAddress.Loopback
            : options.Listen.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback
            : options.Listen;
        try
        {
            using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                ReceiveTimeout = 5000,
                SendTimeout = 5000,
            };
            socket.Connect(address, port);
            socket.Send("GET /config.json HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n"u8);
            var answer = new byte[4096];
            while (socket.Receive(answer) > 0) { }
        }
        // A world that stops at once may close before it has answered.
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // A world that failed to start may be done with the server while it is still being made; one that could not be
        // made failed the start already.
        try
        {
            ((IDisposable)app.Result).Dispose();
        }
        catch (AggregateException) { }
        door.Dispose();
        files.Dispose();
    }

    private WebApplication Build()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        var limits = options.ContentLimits;
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Limits.RequestHeadersTimeout = limits.Headers;
                kestrel.Limits.KeepAliveTimeout = limits.KeepAlive;
                kestrel.Listen(
                    options.Listen,
                    options.ContentPort,
                    listen => listen.Use(next => connection => door.ServeAsync(connection, next))
                );
            });
        // The door takes the sockets in place of the web host's own loop, which bounds nothing.
        builder.Services.AddSingleton<IConnectionListenerFactory>(door);
        var built = builder.Build();
        built.Use(
            async (context, next) =>
            {
                door.Begin(context.Connection.Id);
                try
                {
                    await next(context);
                }
                finally
                {
                    door.End(context.Connection.Id);
                }
            }
        );
        built.Use(
            (context, next) =>
                context.Request.Path == ConfigPath ? SendConfiguration(context)
                : TextAt(context.Request.Path) is { } text ? Send(context, Encoding.UTF8.GetBytes(text))
                : next(context)
        );
        built.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
        return built;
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
        foreach (var (key, value) in Maintenance?.Settings() ?? [])
            settings[key] = value;
        foreach (var (kind, page) in Pages)
        {
            var address = $"{BaseUrl}pages/{page}";
            foreach (var phone in (string[])["Android", "Ios"])
            {
                settings[$"{kind}_{phone}"] = address;
                settings[$"{kind}_{phone}_TextKey"] = $"Web/{kind}";
            }
        }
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
