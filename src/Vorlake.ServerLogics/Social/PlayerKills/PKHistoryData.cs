namespace Common;

/// <summary>A player's record against one other player in the field.</summary>
[WireRecord]
public sealed partial class PKHistoryData
{
    public enum HistoryType
    {
        Kill,
        Death,
    }

    public UtcDateTime regdate;
    public UtcDateTime lastupdatedate;
    public long groupuid;
    public HistoryType type;
    public long targetGroupUid;
    public string targetNickname = "";
    public string targetGuildname = "";

    /// <summary>The other player's main character.</summary>
    public ItemSimple? mainCharacter;
    public int kill;
    public int death;
    public UtcDateTime revengeEndTime;
}
