/*
 * Holds one guild's state and keeps it current on whichever side owns the copy. ToChangeData packs
 * the values that change into a record, and FromChangeData lays such a record over another copy
 * and raises OnChanged. Members, trades, chats, history and dungeon progress are not in that
 * record, so they have to be updated on their own. Code that edits the member or trade list
 * directly must then call the matching SetChanged method, since plain lists and fields raise
 * nothing. ToSyncData and ToSimpleData build smaller views for name plates and search results.
 */
namespace Packet;

/// <summary>A guild. It is sent whole once and then kept current by change records.</summary>
[WireRecord]
public sealed partial class GuildData
{
    public HostID hostID;
    public int serversetid;
    public long guilduid;
    public string guildName = "";
    public string guildIntroduce = "";
    public string guildNotice = "";
    public byte guildLevel = 1;

    /// <summary>The level of the guild hall.</summary>
    public byte guildAzitLevel = 1;

    public byte markPattern;
    public byte markEdge;
    public double contributionPoint;
    public int joinLevelLimit = 1;
    public bool guildPublic = true;
    public int attendanceCount;
    /// <summary>
    /// Not part of GuildChangeData, so FromChangeData leaves it as it is;
    /// Not_GuildChannelMemberCount carries a count of its own.
    /// </summary>
    public int channelMemberCount;

    [NotSent]
    public int changeTick;

    public UtcDateTime regDate;
    public UtcDateTime lastConnectDate;

    [NotSent]
    public UtcDateTime lastWeeklyReset;

    /// <summary>Invitations and requests to join are listed here too.</summary>
    public List<GuildMember> members = [];

    public List<GuildTrade> trades = [];
    public List<ChatData> chats = [];
    public List<GuildHistory> historys = [];
    public List<BuffInstance> buffs = [];
    public List<CoolTime> cooltimes = [];

    /// <summary>The money item and the skill items of the guild.</summary>
    public List<InventoryItem> inventory = [];

    public List<TimerData> timers = [];
    /// <summary>
    /// Stays out of the change record too; Not_GuildDungeonState carries a whole GuildDungeonData
    /// instead.
    /// </summary>
    public GuildDungeonData dungeondata = new();
    public Statistic guildSkillStatistic = new();

    public event Action<GuildData>? OnChanged;

    public event Action<GuildData>? OnChangedMemberList;

    public event Action<GuildData>? OnChangedTradeList;

    /// <summary>
    /// Money is an item in the inventory, not a field here: the count of the item whose guid the
    /// guild table names, or 0 when the guild holds none. A change of money therefore travels with
    /// the inventory list.
    /// </summary>
    public double GuildMoney =>
        inventory.Find(item => item.item_guid == GuildDataManager.instance.guildInfo?.guildItemGuid)?.Count ?? 0;

    /// <summary>The stats of all guild skills, summed anew at each read.</summary>
    public Statistic Statistic
    {
        // Each read walks the inventory and builds a new object, so callers that need it
        // repeatedly should keep the result, and altering that result does not alter the guild.
        get
        {
            var sum = new Statistic();
            foreach (var skill in GetGuildSkill())
                sum.Add(skill.GetStatistic(false));
            return sum;
        }
    }

    public void SetChanged() => OnChanged?.Invoke(this);

    public void SetChangedMemberList() => OnChangedMemberList?.Invoke(this);

    public void SetChangedTradeList() => OnChangedTradeList?.Invoke(this);

    /// <summary>
    /// Invitations and join requests share the list, so members.Count would be too high: with one
    /// manager, two members and one invited player it is 4, while this gives 3.
    /// </summary>
    public int GetMemberCount() => members.Count(member => member.isJoinedMemeber);

    /// <summary>
    /// Items whose table entry is not found have a null iteminfo and are left out. The list is new,
    /// but the items in it are the guild's own.
    /// </summary>
    public List<InventoryItem> GetGuildSkill() =>
        inventory.FindAll(item => item.iteminfo?.type == ItemInfo.ItemType.GuildSkill);

    public SyncGuildData ToSyncData() =>
        new()
        {
            guilduid = guilduid,
            guildName = guildName,
            markPattern = markPattern,
            markEdge = markEdge,
        };

    /// <summary>
    /// Takes the member count from GetMemberCount, so pending entries do not show, and the nickname
    /// of the first manager in the list, or an empty text when there is none.
    /// </summary>
    public SimpleGuildData ToSimpleData() =>
        new()
        {
            guilduid = guilduid,
            guildName = guildName,
            guildIntroduce = guildIntroduce,
            guildLevel = guildLevel,
            guildAzitLevel = guildAzitLevel,
            markPattern = markPattern,
            markEdge = markEdge,
            joinLevelLimit = joinLevelLimit,
            guildPublic = guildPublic,
            lastConnectDate = lastConnectDate,
            memberCount = GetMemberCount(),
            managerNickname =
                members.Find(member => member.guildPosition == GuildMember.PositionType.Manager)?.groupNickname ?? "",
        };

    /// <summary>The record shares this guild's lists.</summary>
    public GuildChangeData ToChangeData() =>
        new()
        {
            guilduid = guilduid,
            guildIntroduce = guildIntroduce,
            guildNotice = guildNotice,
            guildLevel = guildLevel,
            guildAzitLevel = guildAzitLevel,
            markPattern = markPattern,
            markEdge = markEdge,
            contributionPoint = contributionPoint,
            joinLevelLimit = joinLevelLimit,
            guildPublic = guildPublic,
            attendanceCount = attendanceCount,
            buffs = buffs,
            cooltimes = cooltimes,
            inventory = inventory,
            timers = timers,
        };

    /// <summary>Takes over the values and lists of a change. The caller sees to it that the change is this guild's.</summary>
    public void FromChangeData(GuildChangeData? change)
    {
        // A null record or a zero id stands for no change, so a message about a member alone can
        // pass through here without wiping the guild's values. The id is not compared with this
        // guild's.
        if (change is null or { guilduid: 0 })
            return;

        guildIntroduce = change.guildIntroduce;
        guildNotice = change.guildNotice;
        guildLevel = change.guildLevel;
        guildAzitLevel = change.guildAzitLevel;
        markPattern = change.markPattern;
        markEdge = change.markEdge;
        contributionPoint = change.contributionPoint;
        joinLevelLimit = change.joinLevelLimit;
        guildPublic = change.guildPublic;
        attendanceCount = change.attendanceCount;
        // The lists are replaced, not merged, so a record must carry them complete, and code that
        // kept a reference to an earlier list no longer sees the guild's current one.
        buffs = change.buffs;
        cooltimes = change.cooltimes;
        inventory = change.inventory;
        timers = change.timers;
        // Raised once and last, so that listeners find every value of the change already in place.
        SetChanged();
    }
}
