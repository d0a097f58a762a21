using System.Collections.Concurrent;

namespace Common;

/// <summary>Finds buff definitions, decoding each when it is first handed out.</summary>
[DataRecord]
public sealed partial class BuffDataManager : ScriptBase
{
    [NotStored]
    public ConcurrentDictionary<int, BuffInfo> buffInfos = new();

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static BuffDataManager instance { get; set; } = new();

    public BuffInfo? GetBuffByID(int id) => buffInfos.GetValueOrDefault(id).Released();

    /// <summary>The id of the buff made from a template; 0 when there is none.</summary>
    public int GetBuffIDByTemplatePath(string path) =>
        buffInfos.Values.FirstOrDefault(buff => buff.originalTemplatePath == path).Released()?.buffID ?? 0;

    public int GetNewID() => buffInfos.IsEmpty ? 0 : buffInfos.Keys.Max() + 1;
}
