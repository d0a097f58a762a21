namespace BasicScripts;

/// <summary>
/// Fetches from the content server, one request for each call, and calls may wait side by side. What must succeed is
/// tried three times, and then ends in a <see cref="PatchException"/>.
/// </summary>
public sealed class Downloader(CancellationToken stop)
{
    private const int Attempts = 3;

    private static readonly Wait RetryDelay = Wait.RealSeconds(1);

    /// <summary>Adds a random query, if the remote settings ask for one to get past caches.</summary>
    public static string Uncached(string url) =>
        API.Prefs.GetBool("querystring") ? $"{url}?t={Dice.Range(1_111_111_111, int.MaxValue)}" : url;

    /// <summary>The address that a "patchpath.txt" holds.</summary>
    public static string FirstLine(string text) => text.Trim().Split('\r', '\n')[0];

    /// <summary>Waits for one request to end, well or badly.</summary>
    public async Task<WebRequest> Finish(WebRequest request, Action<WebRequest>? progress = null)
    {
        using (request)
        {
            while (!request.IsDone)
                await NextFrame(request, progress);
        }
        if (!request.Succeeded)
            Log.Warning($"'{request.Url}' download failed!! {request.Error}");
        return request;
    }

    /// <summary>Waits for something else, unless the update is abandoned first.</summary>
    public async Task Until(Func<bool> condition)
    {
        await Wait.Until(() => stop.IsCancellationRequested || condition());
        stop.ThrowIfCancellationRequested();
    }

    public async Task<string> GetText(string url) => (await Insist(url, () => WebRequest.Get(url))).Text;

    /// <summary>Zero when the server does not say.</summary>
    public async Task<long> GetSize(string url) => (await Insist(url, () => WebRequest.Head(url))).ContentLength ?? 0;

    /// <summary>Downloads beside the file, and replaces that only with a whole copy that passes its check.</summary>
    /// <returns>The number of bytes.</returns>
    public async Task<long> Save(Download file, Action<long>? progress = null)
    {
        var draft = file.Path + ".part";
        Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
        try
        {
            var done = await Retry(file.Url, () => SaveDraft(file, draft, progress));
            File.Move(draft, file.Path, overwrite: true);
            file.OnSaved?.Invoke();
            return done.ReceivedBytes;
        }
        finally
        {
            File.Delete(draft);
        }
    }

    private async Task NextFrame(WebRequest request, Action<WebRequest>? progress)
    {
        await Wait.NextFrame;
        stop.ThrowIfCancellationRequested();
        progress?.Invoke(request);
    }

    private async Task<WebRequest?> SaveDraft(Download file, string draft, Action<long>? progress)
    {
        WebRequest request;
        using (var stream = File.Create(draft))
            request = await Finish(WebRequest.Get(file.Url, stream), sofar => progress?.Invoke(sofar.ReceivedBytes));
        if (!request.Succeeded)
            return null;
        if (file.IsIntact(draft))
            return request;

        Log.Warning($"'{file.Url}' arrived damaged.");
        return null;
    }

    private Task<WebRequest> Insist(string url, Func<WebRequest> send) =>
        Retry(url, async () => await Finish(send()) is { Succeeded: true } answered ? answered : null);

    private async Task<WebRequest> Retry(string url, Func<Task<WebRequest?>> attempt)
    {
        for (var left = Attempts - 1; ; left--)
        {
            if (await attempt() is { } answered)
                return answered;
            if (left == 0)
                throw PatchException.DownloadFailed(url);

            await RetryDelay;
            stop.ThrowIfCancellationRequested();
        }
    }
}
