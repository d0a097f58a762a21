/*
 * Pairs a player's group data with the leader flag. The parameterless constructor fills groupData,
 * which PartyData dereferences without a null check.
 */
namespace Packet;

/// <summary>A member of a party.</summary>
[WireRecord]
public sealed partial class PartyMemberData
{
    public bool isLeader;
    public SimpleGroupData groupData;

    public PartyMemberData()
        : this(new SimpleGroupData()) { }

    public PartyMemberData(SimpleGroupData groupData) => this.groupData = groupData;
}
