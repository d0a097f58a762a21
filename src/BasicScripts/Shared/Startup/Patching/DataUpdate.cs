using Newtonsoft.Json;

namespace BasicScripts;

/// <summary>The content server's list of table archives, and those of them that the device has to fetch.</summary>
public sealed record DataUpdate(string ListPath, string List, IReadOnlyList<Download> Changed)
{
    public static async Task<DataUpdate> Check(Downloader downloader, string baseUrl, string folder)
    {
        var url = Downloader.FirstLine(await downloader.GetText(Downloader.Uncached($"{baseUrl}Data/patchpath.txt")));
        var list = await downloader.GetText(url + ScriptInfo.ListFileName);
        var archives = Read(list) ?? throw PatchException.DownloadFailed(url + ScriptInfo.ListFileName);
        var changed =
            from archive in archives
            let path = SafePath.Join(folder, archive.filename)
            where !archive.Matches(path)
            select new Download(url + archive.filename, path, archive.Matches);
        return new(Path.Join(folder, ScriptInfo.ListFileName), list, [.. changed]);
    }

    /// <summary>Stores the list, once the archives that it names are there, and points the data load at it.</summary>
    public void Commit()
    {
        AtomicFile.WriteText(ListPath, List);
        GameManager.datapath = ListPath;
    }

    private static ScriptInfo[]? Read(string list)
    {
        try
        {
            var archives = ScriptInfo.ParseList(list);
            return archives.All(archive => SafePath.IsBareName(archive.filename)) ? archives : null;
        }
        catch (JsonException error)
        {
            Log.Warning($"The list of data files cannot be read: {error.Message}");
            return null;
        }
    }
}
