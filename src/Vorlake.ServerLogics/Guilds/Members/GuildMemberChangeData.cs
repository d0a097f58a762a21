/*
 * Carries a member's changing values from GuildMember.ToChangeData to GuildMember.FromChangeData.
 * It is a full snapshot and not a set of differences: every value is written over the member's, so
 * a field left at its default resets that value there. A new field must be added to both methods
 * to get across.
 */
namespace Packet;

/// <summary>The changing values of a member. With no <see cref="guildMemberuid"/> it changes nothing.</summary>
[WireRecord]
public sealed partial class GuildMemberChangeData
{
    public HostID clientID;
    public HostID gameServerID;
    /// <summary>
    /// Tells the receiver which member to change; it is not copied onto the member.
    /// </summary>
    public long guildMemberuid;
    public GuildMemeberCharacter character1 = new();
    public GuildMemeberCharacter character2 = new();
    public GuildMemeberCharacter character3 = new();
    public int groupLevel;
    public GuildMember.PositionType guildPosition;
    public GuildMember.State state;
    public double fightingPower;
    public int soulstonegive;
    public double donation_money;
    public double donation_money_day;
    public double contributionPoint;
    public UtcDateTime lastAttendanceDate;
    public UtcDateTime lastConnectDate;
    public UtcDateTime lastDonationDate;
}
