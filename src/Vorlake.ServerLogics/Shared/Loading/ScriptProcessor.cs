using System.Collections;
using System.IO.Compression;

namespace Common;

/// <summary>Opens one game-data archive and splits it into entries, which a subclass turns into its table.</summary>
public abstract class ScriptProcessor : IScriptProcessor, IScriptLoader, IDisposable
{
    /// <summary>What the entries of one archive may come to, unpacked.</summary>
    private const long MaxUnpackedSize = 1L << 30;

    private ZipArchive? zip;

    public abstract string FileName { get; }
    public int EntryCount { get; private set; }
    public string? CurrentRegionGuid { get; private set; }
    public IScriptDeserializer Deserializer { get; set; } = new BinaryDeserializer();

    private ZipArchive Zip => zip ?? throw new InvalidOperationException("Init method have to call before LoadScript.");

    public void Init(string path, string? currentregionguid, IScriptDeserializer deserializer) =>
        Init(File.OpenRead(path), currentregionguid, deserializer);

    /// <summary>Opens an archive from a stream, which the processor then owns.</summary>
    public void Init(Stream archive, string? currentregionguid, IScriptDeserializer deserializer)
    {
        Dispose();
        try
        {
            zip = new ZipArchive(archive, ZipArchiveMode.Read);
            EntryCount = zip.Entries.Count;
        }
        catch (Exception error)
        {
            archive.Dispose();
            throw ArchiveError.In(FileName, error);
        }

        CurrentRegionGuid = currentregionguid;
        Deserializer = deserializer;
        OnInit();
    }

    public IEnumerator LoadScript(string path, IScriptLoader.LoadingProgressCallback? callback, bool nocache)
    {
        _ = Zip;
        yield return null;
        ProcessScript(callback, ExtractEntries(path, nocache));
    }

    public ScriptEntryInfo[] ExtractEntries(string path, bool nocache)
    {
        using var timer = new CodeTimer("Unzip Entries - " + path);
        var entries = new ScriptEntryInfo[Zip.Entries.Count];
        var room = MaxUnpackedSize;
        foreach (var (index, entry) in Zip.Entries.Index())
        {
            entries[index] = Extract(entry, room, nocache);
            room -= entry.Length;
        }
        return entries;
    }

    /// <summary>Decodes the entries in order on the caller's thread.</summary>
    public void ProcessScript(IScriptLoader.LoadingProgressCallback? callback, ScriptEntryInfo[] scripts)
    {
        using var timer = new CodeTimer("Process Entries");
        foreach (var (index, entry) in scripts.Index())
        {
            Decode(entry);
            callback?.Invoke(index + 1, EntryCount);
        }
    }

    /// <summary>Takes one entry into the table. The loader calls it off the main thread.</summary>
    public abstract void Process(ScriptEntryInfo scriptEntryInfo);

    public void Dispose()
    {
        zip?.Dispose();
        zip = null;
    }

    /// <summary><see cref="Process"/>, with any failure naming the archive and the entry.</summary>
    internal void Decode(ScriptEntryInfo entry)
    {
        try
        {
            Process(entry);
        }
        catch (Exception error)
        {
            throw ArchiveError.In(FileName, entry.fullname, error);
        }
    }

    /// <summary>Called once the archive is open and <see cref="EntryCount"/> is known.</summary>
    protected virtual void OnInit() { }

    private ScriptEntryInfo Extract(ZipArchiveEntry entry, long room, bool nocache)
    {
        try
        {
            if (entry.Length > room)
                throw new InvalidDataException($"The archive unpacks to more than {MaxUnpackedSize} bytes.");

            var (header, contents) = ArchiveEntryFormat.Read(entry);
            return new ScriptEntryInfo(this, entry.FullName, contents, nocache ? null : header);
        }
        catch (Exception error)
        {
            throw ArchiveError.In(FileName, entry.FullName, error);
        }
    }
}
