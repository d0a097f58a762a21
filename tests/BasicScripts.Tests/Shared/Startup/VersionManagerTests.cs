/*
 * Checks how a version document and the build's own version decide the target, the need to patch
 * and the settings read through API.Prefs. Most tests call Load, which initialises a manager for
 * the Android market from the shared Document. The download test instead lets the constructor
 * fetch from a local socket server that plays a fixed script of answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace BasicScripts.Tests.Shared.Startup;

public sealed class VersionManagerTests : IDisposable
{
    /// <summary>
    /// The Android section overrides single entries of the common one: its minimal of 1.2.1
    /// replaces 1.0, while the other versions still come from the common section.
    /// </summary>
    private const string Document = """
        {
          "connection_info": { "recent": "1.2.3", "minimal": "1.0", "recommend": "1.2.3", "review": "1.4.0" },
          "connection_info_android": { "minimal": "1.2.1" },
          "target_info": { "service": "live", "test": "trial", "review": "store" },
          "shared_dict": { "hidden": "shared", "blank": "", "on": " True ", "odd": "1" },
          "version_info": [
            { "target": "live", "dict": { "hidden": "live", "own": "live", "market": "live" },
              "dict_android": { "hidden": " ", "market": "android" }, "dict_ios": null },
            { "target": "trial" },
            { "target": "store" }
          ]
        }
        """;

    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// 1.2 is below the Android minimum of 1.2.1 and must patch. 1.2.5 is past the recommended
    /// 1.2.3 only in its last part and stays live, while 1.3.0 goes to trial and 1.4.0, the review
    /// version, to store.
    /// </summary>
    [Theory]
    [InlineData("1.2", "live", true)]
    [InlineData("1.2.1", "live", false)]
    [InlineData("1.2.5", "live", false)]
    [InlineData("1.3.0", "trial", false)]
    [InlineData("1.4.0", "store", false)]
    public void The_build_decides_the_target(string build, string target, bool mustPatch)
    {
        var versions = Load(build);

        Assert.Equal((target, mustPatch), (versions.LocalVersionInfo?.target, versions.MustPatch));
    }

    /// <summary>
    /// A blank market entry hides the target's value as well: "hidden" is " " for Android, so the
    /// result is "shared" and not "live". An empty shared value is returned as it is, not replaced
    /// by the default.
    /// </summary>
    [Theory]
    [InlineData("market", "android")]
    [InlineData("own", "live")]
    [InlineData("hidden", "shared")]
    [InlineData("blank", "")]
    [InlineData("absent", "default")]
    public void Settings_come_from_the_market_then_the_target_then_all_targets(string key, string value)
    {
        Load("1.2.3");

        Assert.Equal(value, API.Prefs.GetString(key, "default"));
    }

    [Fact]
    public void A_switch_that_is_missing_or_unreadable_has_its_default()
    {
        Assert.True(API.Prefs.GetBool("on", true));
        Load("1.2.3");

        // The default is the opposite of the stored value, so true can only come from the
        // document, whose " True " is read despite its spaces.
        Assert.True(API.Prefs.GetBool("on", false));
        Assert.False(API.Prefs.GetBool("odd", false));
        Assert.True(API.Prefs.GetBool("absent", true));
    }

    [Fact]
    public void A_damaged_document_is_logged_and_changes_nothing()
    {
        var versions = Load("1.2.3");

        // The second document fails to parse, yet the settings of the first must still be
        // readable.
        versions.Initialize("<html>");

        Assert.Single(sandbox.TakeErrors());
        Assert.Equal("live", versions.GetString("own", ""));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_download_is_tried_three_times(int failures, bool arrives)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var serving = new Thread(() =>
        {
            // The server takes exactly three connections, so the Join below returns only once the
            // manager has made all three attempts.
            for (var attempt = 0; attempt < 3; attempt++)
                Serve(server, attempt < failures ? "503 Busy" : "200 OK");
        })
        {
            IsBackground = true,
        };
        serving.Start();

        var versions = new VersionManager($"http://{server.LocalEndpoint}/config.json", default);
        serving.Join();

        // Each failed attempt logs one error, so the error count equals the number of failures,
        // even when the third attempt succeeds.
        Assert.Equal((arrives, failures), (versions.IsInitialized, sandbox.TakeErrors().Count));
    }

    private static void Serve(TcpListener server, string status)
    {
        using var client = server.AcceptTcpClient();
        using var reader = new StreamReader(client.GetStream());
        // The request is read up to the blank line that ends its headers before the answer is
        // written.
        while (reader.ReadLine() is not (null or "")) { }
        client
            .GetStream()
            .Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: 2\r\n\r\n{{}}"));
    }

    private static VersionManager Load(string build)
    {
        // The build's version is set before Initialize, which picks the target by it.
        var versions = new VersionManager(PurchaseMarket.Android_PlayStore) { LocalVersion = Version.Parse(build) };
        versions.Initialize(Document);
        return versions;
    }
}
