/*
 * Keeps one text file current and passes its content to the apply callback. Update first lets a
 * newer built-in copy replace the device's, then asks the server for the date of its copy, and
 * downloads that copy unless the dates are trusted by preference, the device's is no older and it
 * loads. The saved stamp describes the file at LocalPath, so Store writes both together. Attempt
 * turns file and parse errors into false, which lets Update move on to the next source.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace BasicScripts;

/// <summary>
/// A text file that ships with the program and that the content server may hold a newer copy of: the language table or
/// the word filter. A saved date says how old the device's copy is.
/// </summary>
public sealed class ServedText(string plainName, string localName, Action<string> apply)
{
    public const string LanguageFileName = "language.csv";

    private const int MostUnzippedBytes = 32 << 20;
    private const string HttpDate = "R";

    /// <summary>
    /// Read once per instance, so the file name, the stamp's key and the unzipping agree throughout
    /// an update.
    /// </summary>
    private readonly bool isZipped = API.Prefs.GetBool("compressed_language");

    private string FileName => isZipped ? plainName + ".zip" : plainName;
    private string LocalPath => Path.Join(App.DataFolder, localName);
    /// <summary>
    /// "Language.csv" gives "LanguageLastModified", or "LanguageZipLastModified" when zipped.
    /// </summary>
    private string StampKey => $"{Path.GetFileNameWithoutExtension(localName)}{(isZipped ? "Zip" : "")}LastModified";
    private DateTimeOffset? Stamp => File.Exists(LocalPath) ? ParseDate(Preferences.Plain.GetString(StampKey)) : null;

    public static ServedText Language() => new(LanguageFileName, "Language.csv", Localization.Import);

    public static ServedText WordFilter(SlangFilter filter) => new("ngword.json", "NGWord.json", filter.Initialize);

    /// <summary>Loads the newest copy that can be had.</summary>
    /// <returns>False when the server failed, so that the device's copy had to do.</returns>
    public async Task<bool> Update(Downloader downloader, string baseUrl)
    {
        Attempt(TakeBuiltInCopy);

        var url = Downloader.Uncached(baseUrl + FileName);
        var head = await downloader.Finish(WebRequest.Head(url));
        var modified = ParseDate(head.Header("last-modified"));
        // A missing date on either side makes the comparison false and leads to the download.
        // LoadLocalCopy stands last because it applies the text, and a copy that fails to load is
        // downloaded again.
        if (head.Succeeded && API.Prefs.GetBool("use-http-modifieddate") && modified <= Stamp && LoadLocalCopy())
            return true;

        if (head.Succeeded)
        {
            var file = await downloader.Finish(WebRequest.Get(url));
            // Loading comes before storing, so bytes that cannot be unzipped or parsed do not
            // replace the device's copy.
            if (file.Succeeded && Attempt(() => Load(file.Bytes)))
                return Attempt(() => Store(file.Bytes, modified));
        }

        LoadLocalCopy();
        return false;
    }

    private static DateTimeOffset? ParseDate(string? text) =>
        DateTimeOffset.TryParseExact(text, HttpDate, CultureInfo.InvariantCulture, default, out var date) ? date : null;

    private static byte[] Unzip(byte[] zipped)
    {
        using var archive = new ZipArchive(new MemoryStream(zipped));
        // Only the first entry is used. Its length is checked before the buffer is allocated, and
        // exactly 32 MiB still passes.
        if (archive.Entries is not [{ Length: <= MostUnzippedBytes } entry, ..])
            throw new InvalidDataException("The archive is empty, or too large.");

        using var contents = entry.Open();
        var bytes = new byte[entry.Length];
        contents.ReadExactly(bytes);
        return bytes;
    }

    private void TakeBuiltInCopy()
    {
        var builtIn = Path.Join(AssetPacks.BuiltInFolder, FileName);
        if (!File.Exists(builtIn))
            return;

        var listing = File.ReadAllText(Path.Join(AssetPacks.BuiltInFolder, "languageFileInfo.json"));
        var info = JsonConvert
            .DeserializeObject<LanguageFileInfo[]>(listing)
            ?.FirstOrDefault(entry => FileName.Equals(entry.FileName, StringComparison.OrdinalIgnoreCase));

        // The saved date has whole seconds only.
        if (info is not null && !(info.ModifiedTime.ToUnixTimeSeconds() <= Stamp?.ToUnixTimeSeconds()))
            Store(File.ReadAllBytes(builtIn), info.ModifiedTime);
    }

    private void Store(byte[] bytes, DateTimeOffset? modified)
    {
        // The file goes first: if the stamp is then not written, the old date merely causes
        // another download, whereas a new date beside an old file would hide the update.
        AtomicFile.WriteBytes(LocalPath, bytes);
        Preferences.Plain.Set(StampKey, modified?.ToString(HttpDate, CultureInfo.InvariantCulture) ?? "");
    }

    private bool LoadLocalCopy() => Attempt(() => Load(File.ReadAllBytes(LocalPath)));

    /// <summary>
    /// Decoding keeps a byte order mark as a character, which would otherwise end up in the text's
    /// first field.
    /// </summary>
    private void Load(byte[] bytes) =>
        apply(Encoding.UTF8.GetString(isZipped ? Unzip(bytes) : bytes).TrimStart('\uFEFF'));

    private bool Attempt(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Log.Warning($"{FileName} cannot be used: {error.Message}");
            return false;
        }
    }

    private sealed record LanguageFileInfo(string FileName, DateTimeOffset ModifiedTime);
}
