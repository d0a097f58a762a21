using System.IO.Compression;
using System.Security.Cryptography;
using Newtonsoft.Json;

namespace Common;

public sealed partial class GameDataSet
{
    /// <summary>Stamped on every entry, so that an archive's digest depends on its records alone.</summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes every archive, the empty ones too, and then their list. Returns the path of the list.</summary>
    public string WriteTo(string folder)
    {
        List<ScriptInfo> rows = [];
        foreach (var (kind, bytes) in Pack())
        {
            AtomicFile.WriteBytes(Path.Join(folder, kind.FileName), bytes);
            rows.Add(
                new()
                {
                    filename = kind.FileName,
                    loader = kind.Loader,
                    md5 = Convert.ToHexString(MD5.HashData(bytes)),
                }
            );
        }

        var listPath = Path.Join(folder, ScriptInfo.ListFileName);
        AtomicFile.WriteText(listPath, JsonConvert.SerializeObject(rows, Formatting.Indented).ReplaceLineEndings("\n"));
        return listPath;
    }

    private static byte[] Zip(ArchiveKind kind, IEnumerable<(string Name, object Value)> entries)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, value) in entries.OrderBy(entry => entry.Name, StringComparer.Ordinal))
            {
                try
                {
                    WriteEntry(zip.CreateEntry(name), value);
                }
                catch (Exception error)
                {
                    throw ArchiveError.In(kind.FileName, name, error);
                }
            }
        }
        return bytes.ToArray();
    }

    private static void WriteEntry(ZipArchiveEntry entry, object value)
    {
        using var keys = RecordGuid.Repeatable(entry.FullName);
        var contents = StreamSerializer.Serialize(value);

        // Only tables with tags of their own expect cached records; the others read their rows without releasing them.
        var isLazy = value is ScriptBase && ScriptBase.GetHeaderMemberInfos(value.GetType()).Count > 1;
        entry.LastWriteTime = EntryTime;
        ArchiveEntryFormat.Write(entry.Open(), isLazy ? StreamSerializer.SerializeHeader(value) : null, contents);
    }

    private List<(ArchiveKind Kind, byte[] Bytes)> Pack()
    {
        // A quest's header says whether it repeats, which it asks the installed quest table.
        var installed = QuestDataManager.instance;
        QuestDataManager.instance = (QuestDataManager)TableOrEmpty(typeof(QuestDataManager));
        try
        {
            return [.. ArchiveKind.All.Select(kind => (kind, Zip(kind, EntriesOf(kind))))];
        }
        finally
        {
            QuestDataManager.instance = installed;
        }
    }

    private IEnumerable<(string Name, object Value)> EntriesOf(ArchiveKind kind) =>
        kind == ArchiveKind.General
            ?
            [
                .. DataScriptProcessor.SingletonTypes.Select(type => (type.Name, TableOrEmpty(type))),
                .. switchedOff.Select(region => (region.Key, (object)region.Value.ToList())),
            ]
            : records[kind]
                .Select(row => (row.Value is EnemyPatternGroup stages ? EntryName(stages) : row.Key, row.Value));

    /// <summary>Stages reach their dungeon by the name of their entry, which ends in the dungeon's id.</summary>
    private string EntryName(EnemyPatternGroup stages)
    {
        var dungeons = (DungeonData)TableOrEmpty(typeof(DungeonData));
        var dungeon =
            dungeons.AllDungeons.Find(dungeon => dungeon.guid == stages.dungeonGuid)
            ?? throw new InvalidDataException(
                $"There are stages for the dungeon '{stages.dungeonGuid}', which DungeonData does not list."
            );
        return "Stages/" + dungeon.id;
    }

    private object TableOrEmpty(Type type) =>
        records[ArchiveKind.General].GetValueOrDefault(type.Name) ?? EmptyTable(type);
}
