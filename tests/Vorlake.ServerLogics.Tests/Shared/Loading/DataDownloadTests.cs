/*
 * Runs the data download against a small HTTP server on the loopback address. Publish puts files
 * and a list of their MD5 digests on the server; the client compares that list with a temporary
 * folder, then fetches what differs. The tests cover a successful update, a failed one that must
 * leave the old files in place, and a list whose names point outside the folder.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Common;
using Newtonsoft.Json;

namespace Vorlake.ServerLogics.Tests.Shared.Loading;

public sealed class DataDownloadTests : IDisposable
{
    private readonly TempFolder local = new();
    private readonly FileServer server = new();

    [Fact]
    public async Task Changed_files_are_found_measured_and_fetched()
    {
        server.Files["Data/patchpath.txt"] = Encoding.UTF8.GetBytes(server.Address.ToString());
        // One case each: same.zip has equal bytes locally, changed.zip differs, and empty.zip is
        // missing, so the last two are stale.
        Publish(("same.zip", 10), ("changed.zip", 10_000), ("empty.zip", 0));
        File.WriteAllBytes(local["same.zip"], new byte[10]);
        File.WriteAllText(local["changed.zip"], "old");

        var url = await ScriptManager.GetDownloadUrl(server.Address);
        var stale = await ScriptManager.GetUpdatedData(url, local.Root);
        Assert.Equal(["changed.zip", "empty.zip"], stale.Select(row => row.filename));
        Assert.Equal(10_000, ScriptManager.GetDownloadSize(url, stale));

        List<long> progress = [];
        await ScriptManager.DownloadDataFiles(url, stale, progress.Add, local.Root);
        // Progress is the running total in steps of up to 4096 bytes, and the empty file adds no
        // report.
        Assert.Equal([4096, 8192, 10_000], progress);
        Assert.Empty(await ScriptManager.GetUpdatedData(url, local.Root));
    }

    [Theory]
    [InlineData(null, typeof(HttpRequestException))]
    [InlineData(new byte[] { 1, 2, 3 }, typeof(InvalidDataException))]
    public async Task Failed_download_leaves_the_old_files(byte[]? served, Type failure)
    {
        Publish(("a.zip", 10), ("b.zip", 10));
        // Replaced after Publish, so the list keeps the digest of the original bytes. Null makes
        // the server answer 404, while the three bytes arrive but do not match.
        server.Files["b.zip"] = served;
        File.WriteAllText(local["a.zip"], "old");

        var stale = await ScriptManager.GetUpdatedData(server.Address, local.Root);
        await Assert.ThrowsAsync(
            failure,
            () => ScriptManager.DownloadDataFiles(server.Address, stale, null, local.Root)
        );

        // a.zip could be fetched without trouble, yet it must stay old because b.zip failed: files
        // are replaced together or not at all. No partial download may remain in the folder
        // either.
        Assert.Equal("old", File.ReadAllText(local["a.zip"]));
        Assert.Equal(
            ["a.zip", "DataFiles.json"],
            Directory.GetFileSystemEntries(local.Root).Select(Path.GetFileName).Order(StringComparer.OrdinalIgnoreCase)
        );
    }

    [Fact]
    public async Task List_cannot_steer_a_local_path()
    {
        Publish(("../escape.zip", 1));
        await Assert.ThrowsAsync<InvalidDataException>(() => ScriptManager.GetUpdatedData(server.Address, local.Root));
        // The row is also passed in directly, so the download has to check names itself and not
        // rely on the earlier call.
        await Assert.ThrowsAsync<InvalidDataException>(() =>
            ScriptManager.DownloadDataFiles(server.Address, [new() { filename = "../escape.zip" }], null, local.Root)
        );
        Assert.Empty(Directory.GetFileSystemEntries(local.Root));
    }

    public void Dispose()
    {
        server.Dispose();
        local.Dispose();
    }

    private void Publish(params (string Name, int Size)[] files)
    {
        // Contents are all zeros, so a digest depends on the size alone and can be computed again
        // below.
        foreach (var (name, size) in files)
            server.Files[name] = new byte[size];

        var rows = files.Select(file => new
        {
            filename = file.Name,
            md5 = Convert.ToHexStringLower(MD5.HashData(new byte[file.Size])),
        });
        server.Files[ScriptInfo.ListFileName] = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(rows));
    }

    /// <summary>Just enough HTTP, on a free loopback port.</summary>
    private sealed class FileServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port. The real number is known only after Start, so
        /// Address is built after it.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);

        public FileServer()
        {
            listener.Start();
            Address = new Uri($"http://{listener.LocalEndpoint}/");
            _ = Task.Run(Serve);
        }

        public Uri Address { get; }
        public Dictionary<string, byte[]?> Files { get; } = [];

        public void Dispose() => listener.Dispose();

        /// <summary>
        /// Answers one connection at a time. The loop has no exit of its own: disposing the
        /// listener makes the pending accept throw, which ends the task.
        /// </summary>
        private async Task Serve()
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                Answer(client.GetStream());
            }
        }

        private void Answer(Stream stream)
        {
            var reader = new StreamReader(stream);
            // Splitting at '?' as well drops any query: "GET /a.zip?x HTTP/1.1" gives "/a.zip",
            // and the leading slash is cut off below.
            var request = reader.ReadLine()!.Split(' ', '?');
            // Reads past the headers up to the blank line that ends them.
            while (reader.ReadLine() is { Length: > 0 }) { }

            var body = Files.GetValueOrDefault(request[1][1..]);
            var status = body is null ? "404 Not Found" : "200 OK";
            stream.Write(
                Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status}\r\nContent-Length: {body?.Length ?? 0}\r\nConnection: close\r\n\r\n"
                )
            );
            // A HEAD request gets the length but no body, so a size can be learned without a
            // download. For a 404 the body is null, which writes nothing.
            if (request[0] == "GET")
                stream.Write(body);
        }
    }
}
