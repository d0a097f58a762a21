/*
 * Holds one player's tie to a guild, whether joined, invited or asking to join, with guildPosition
 * telling which. ToChangeData copies the values that change into a record, and FromChangeData
 * applies such a record to another copy and raises OnChanged. Identity and origin, such as
 * useruid, groupuid, nickname and regDate, are not in the record and come only with the whole
 * member.
 */
namespace Packet;

/// <summary>A membership of a guild, or an invitation or request for one.</summary>
[WireRecord]
public sealed partial class GuildMember
{
    /// <summary>
    /// Only Manager, AssistantManager and Member count as joined. A new position has to be added to
    /// isJoinedMemeber as well if its holders are to count.
    /// </summary>
    public enum PositionType
    {
        None,
        Manager,
        AssistantManager,
        Member,
        Invited,
        RequestJoin,
    }

    public enum State
    {
        Offline,
        Online,
        OnlineInChatting,
    }

    public HostID clientID;
    public HostID gameServerID;
    public int serversetid;
    public long guildMemberuid;
    public long useruid;
    public long groupuid;
    public string groupNickname = "";
    /// <summary>
    /// Never null by default: an empty guid stands for no character.
    /// </summary>
    public GuildMemeberCharacter character1 = new();
    public GuildMemeberCharacter character2 = new();
    public GuildMemeberCharacter character3 = new();
    public int groupLevel;
    public PositionType guildPosition;
    public State state;
    public double fightingPower;
    public int soulstonegive;
    public double donation_money;

    /// <summary>Donated on the day of <see cref="lastDonationDate"/>.</summary>
    public double donation_money_day;

    public double contributionPoint;
    public UtcDateTime regDate;
    public UtcDateTime lastAttendanceDate;
    public UtcDateTime lastConnectDate;
    public UtcDateTime lastDonationDate;

    [NotSent]
    public LogInfo? logInfo;

    public event Action<GuildMember>? OnChanged;

    /// <summary>
    /// Leaves out None, Invited and RequestJoin, which GuildData.GetMemberCount relies on because
    /// pending entries sit in the same list.
    /// </summary>
    public bool isJoinedMemeber =>
        guildPosition is PositionType.Manager or PositionType.AssistantManager or PositionType.Member;

    public void SetChanged() => OnChanged?.Invoke(this);

    /// <summary>
    /// The record shares the three character objects with this member instead of copying them, so a
    /// later edit to a character shows in a record still held in memory.
    /// </summary>
    public GuildMemberChangeData ToChangeData() =>
        new()
        {
            guildMemberuid = guildMemberuid,
            clientID = clientID,
            gameServerID = gameServerID,
            character1 = character1,
            character2 = character2,
            character3 = character3,
            groupLevel = groupLevel,
            guildPosition = guildPosition,
            state = state,
            fightingPower = fightingPower,
            soulstonegive = soulstonegive,
            donation_money = donation_money,
            donation_money_day = donation_money_day,
            contributionPoint = contributionPoint,
            lastAttendanceDate = lastAttendanceDate,
            lastConnectDate = lastConnectDate,
            lastDonationDate = lastDonationDate,
        };

    /// <summary>The caller sees to it that the change is this member's.</summary>
    public void FromChangeData(GuildMemberChangeData? change)
    {
        // Null or a zero id means that the message holds no member change. Another member's id is
        // not caught here, so the caller must first find the member by guildMemberuid.
        if (change is null or { guildMemberuid: 0 })
            return;

        clientID = change.clientID;
        gameServerID = change.gameServerID;
        character1 = change.character1;
        character2 = change.character2;
        character3 = change.character3;
        groupLevel = change.groupLevel;
        // Can turn a request into a membership, which raises the guild's member count. Only this
        // member's OnChanged follows, so a view of the whole list needs
        // GuildData.SetChangedMemberList too.
        guildPosition = change.guildPosition;
        state = change.state;
        fightingPower = change.fightingPower;
        soulstonegive = change.soulstonegive;
        donation_money = change.donation_money;
        donation_money_day = change.donation_money_day;
        contributionPoint = change.contributionPoint;
        lastAttendanceDate = change.lastAttendanceDate;
        lastConnectDate = change.lastConnectDate;
        lastDonationDate = change.lastDonationDate;
        // Comes after all assignments, so listeners never see a half-applied change.
        SetChanged();
    }
}
