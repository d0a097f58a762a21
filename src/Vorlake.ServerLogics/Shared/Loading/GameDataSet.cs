using System.Collections;

namespace Common;

/// <summary>
/// A whole game's data in memory: table singletons and rows. It can be written out as the archives and data-file list
/// that a content server serves, or installed at once through the same bytes and the same loader. The same records
/// always give the same bytes, in whatever order they were added.
/// </summary>
/// <example><c>new GameDataSet { sword, potion, new QuestInfo { ... } }.Install();</c></example>
public sealed partial class GameDataSet : IEnumerable<object>
{
    private readonly Dictionary<ArchiveKind, Dictionary<string, object>> records = ArchiveKind.All.ToDictionary(
        kind => kind,
        _ => new Dictionary<string, object>()
    );
    private readonly Dictionary<string, SortedSet<string>> switchedOff = [];

    /// <summary>Adds a table singleton, or a row of one of the <see cref="ArchiveKind"/>s.</summary>
    /// <exception cref="ArgumentException">No archive holds its type, or its key is taken.</exception>
    public void Add(object record)
    {
        var kind = KindOf(record.GetType());
        var key = kind.KeyOf(record);
        if (!records[kind].TryAdd(key, record))
            throw new ArgumentException($"{kind.FileName} already has an entry '{key}'.");
    }

    public void AddRange(params IEnumerable<object> added)
    {
        foreach (var record in added)
            Add(record);
    }

    /// <summary>The set's singleton of a type, to be filled in; an empty one is added if there is none yet.</summary>
    public T Table<T>()
        where T : class, new()
    {
        if (!records[ArchiveKind.General].ContainsKey(typeof(T).Name))
            Add(EmptyTable(typeof(T)));
        return (T)records[ArchiveKind.General][typeof(T).Name];
    }

    /// <summary>Switches records off in a region.</summary>
    public void SwitchOff(string regionGuid, params IEnumerable<string> guids)
    {
        switchedOff.TryAdd(regionGuid, new(StringComparer.Ordinal));
        switchedOff[regionGuid].UnionWith(guids);
    }

    /// <summary>
    /// Replaces every table of the process with a copy of this set's, and puts the region filter in force. Changing a
    /// record of the set afterwards does not reach the tables.
    /// </summary>
    public void Install(string? regionGuid = null, bool nocache = false)
    {
        var archives = Pack().ToDictionary(archive => archive.Kind.FileName, archive => archive.Bytes);
        RegionSettings.activeGuids = null;
        ScriptManager.SetScriptActiveChecker(RegionSettings.IsActive);

        using var loader = new ScriptManager(
            [.. ArchiveKind.All.Select(kind => kind.CreateProcessor())],
            fileName => new MemoryStream(archives[fileName]),
            regionGuid,
            new BinaryDeserializer()
        );
        loader.LoadAtOnce(nocache);
    }

    public IEnumerator<object> GetEnumerator() => records.Values.SelectMany(archive => archive.Values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static ArchiveKind KindOf(Type type) =>
        DataScriptProcessor.SingletonTypes.Contains(type)
            ? ArchiveKind.General
            : ArchiveKind.All.FirstOrDefault(kind => kind.RowType == type)
                ?? throw new ArgumentException(
                    $"No archive holds a {type.Name} by itself. Put it into the table that lists it."
                );

    private static object EmptyTable(Type type)
    {
        using var keys = RecordGuid.Repeatable(type.Name);
        return Activator.CreateInstance(type)!;
    }
}
