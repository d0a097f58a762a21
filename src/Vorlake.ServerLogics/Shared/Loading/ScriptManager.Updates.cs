namespace Common;

public sealed partial class ScriptManager
{
    /// <summary>Where the archives are kept unless the caller says otherwise, under the working directory.</summary>
    public const string DownloadFolder = "jsondata";

    private const int DownloadBlockSize = 4096;

    /// <summary>Hears how many bytes of all the files have arrived, on the thread that fetches them.</summary>
    public delegate void DownloadProgressDelegate(long downloaded);

    /// <summary>Asks the patch server where the game data lies.</summary>
    public static async Task<Uri> GetDownloadUrl(Uri patchserverurl)
    {
        // The random query gets past caches on the way.
        var address = new Uri(patchserverurl, $"Data/patchpath.txt?t={Random.Range(1_000_000, 9_999_999)}");
        using var http = new HttpClient();
        return new Uri(await http.GetStringAsync(address).ConfigureAwait(false), UriKind.Absolute);
    }

    /// <summary>Fetches and stores the server's data-file list, and returns the rows whose local file differs.</summary>
    /// <exception cref="InvalidDataException">A row's file name is more than a bare name.</exception>
    public static async Task<ScriptInfo[]> GetUpdatedData(Uri url, string folder = DownloadFolder)
    {
        using var http = new HttpClient();
        var list = await http.GetStringAsync(new Uri(url, ScriptInfo.ListFileName)).ConfigureAwait(false);
        var stale = Array.FindAll(ScriptInfo.ParseList(list), row => !row.Matches(SafePath.Join(folder, row.filename)));
        AtomicFile.WriteText(Path.Join(folder, ScriptInfo.ListFileName), list);
        return stale;
    }

    /// <summary>The total size of the files on the server. Blocks until every answer has come.</summary>
    public static long GetDownloadSize(Uri url, IEnumerable<ScriptInfo> updatedFiles)
    {
        using var http = new HttpClient();
        return updatedFiles.Sum(row =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, AddressOf(url, row));
            using var answer = http.Send(request);
            return answer.Content.Headers.ContentLength ?? 0;
        });
    }

    /// <summary>Downloads the files. No old one is replaced until all have arrived with the right digest.</summary>
    public static async Task DownloadDataFiles(
        Uri url,
        IEnumerable<ScriptInfo> updatedFiles,
        DownloadProgressDelegate? progressDelegate,
        string folder = DownloadFolder
    )
    {
        var rows = updatedFiles.DistinctBy(row => row.filename).ToArray();
        var staging = Directory.CreateDirectory(Path.Join(folder, ".download-" + Path.GetRandomFileName()));
        try
        {
            using var http = new HttpClient();
            var downloaded = 0L;
            foreach (var row in rows)
            {
                var draft = SafePath.Join(staging.FullName, row.filename);
                await Fetch(http, AddressOf(url, row), draft, Count).ConfigureAwait(false);
                if (!row.Matches(draft))
                    throw new InvalidDataException($"{row.filename} arrived damaged: its MD5 is not {row.md5}.");
            }

            foreach (var row in rows)
                File.Move(Path.Join(staging.FullName, row.filename), Path.Join(folder, row.filename), overwrite: true);

            void Count(int bytes)
            {
                downloaded += bytes;
                progressDelegate?.Invoke(downloaded);
            }
        }
        finally
        {
            staging.Delete(recursive: true);
        }
    }

    private static Uri AddressOf(Uri url, ScriptInfo row) => new(url, Uri.EscapeDataString(row.filename));

    private static async Task Fetch(HttpClient http, Uri address, string path, Action<int> written)
    {
        // The whole answer is awaited, so that the client's time limit also ends a body that stalls.
        var body = await http.GetByteArrayAsync(address).ConfigureAwait(false);
        using var file = File.Create(path);
        foreach (var block in body.Chunk(DownloadBlockSize))
        {
            file.Write(block);
            written(block.Length);
        }
    }
}
