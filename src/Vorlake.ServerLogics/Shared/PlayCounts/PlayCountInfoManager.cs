namespace Common;

/// <summary>The table of play counters.</summary>
[DataRecord]
public sealed partial class PlayCountInfoManager : ScriptBase
{
    public List<PlayCountInfo> infos = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static PlayCountInfoManager instance { get; set; } = new();

    public PlayCountInfo? Find(PlayCountInfo.Type type, int id) =>
        infos.Find(info => info.m_type == type && info.m_id == id);

    public int GetMaxChargeCount(PlayCountInfo.Type type, int id) => Find(type, id)?.maxChargeCount ?? 0;
}
