namespace Packet;

/// <summary>The changing values of a guild. With no <see cref="guilduid"/> it changes nothing.</summary>
[WireRecord]
public sealed partial class GuildChangeData
{
    public long guilduid;
    public string guildIntroduce = "";
    public string guildNotice = "";
    public byte guildLevel;
    public byte guildAzitLevel;
    public byte markPattern;
    public byte markEdge;
    public long money;
    public double contributionPoint;
    public int joinLevelLimit;
    public bool guildPublic;
    public int attendanceCount;
    public List<BuffInstance> buffs = [];
    public List<CoolTime> cooltimes = [];

    /// <summary>The money item and the skill items of the guild.</summary>
    public List<InventoryItem> inventory = [];

    public List<TimerData> timers = [];
}
