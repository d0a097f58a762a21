namespace Packet;

/// <summary>A party, and the bonuses that its members give one another.</summary>
[WireRecord]
public sealed partial class PartyData
{
    private const float BonusPerMember = 0.1f;

    /// <summary>Zero for no party.</summary>
    public int m_partyuid;

    public List<PartyMemberData> m_members = [];
    public bool m_isAnyoneCanInvite;
    public bool m_isOpenRecruit;

    /// <summary>Joining takes <see cref="m_recruitPassword"/>.</summary>
    public bool m_isPrivate;

    public string m_recruitTitle = "";
    public string m_recruitPassword = "";

    public long LeaderGroupUID => m_members.Find(member => member.isLeader)?.groupData.groupuid ?? 0;

    public SyncPartyData SyncPartyData =>
        new()
        {
            m_partyuid = m_partyuid,
            m_isAnyoneCanInvite = m_isAnyoneCanInvite,
            m_isOpenRecruit = m_isOpenRecruit,
            m_isPrivate = m_isPrivate,
            m_recruitTitle = m_recruitTitle,
            m_leadergroupuid = LeaderGroupUID,
            m_memberCount = m_members.Count,
        };

    public float GetExpBonus(long groupuid) => CompanyBonus(groupuid);

    public float GetGoldBonus(long groupuid) => CompanyBonus(groupuid);

    public float GetItemBonus(long groupuid) => CompanyBonus(groupuid);

    /// <summary>Every member on the player's stage counts, the player too.</summary>
    private float CompanyBonus(long groupuid)
    {
        var player = m_members.Find(member => member.groupData.groupuid == groupuid);
        if (m_members.Count < 2 || player?.groupData.currentAddress is not { } place)
            return 0;

        return BonusOf(
            m_members.Count(member =>
                member.groupData.currentAddress?.Equals(place, DungeonAddress.AddressType.ToStage) == true
            )
        );
    }

    /// <summary>The bonus of a party's members who stand together, the player among them.</summary>
    public static float BonusOf(int together) => BonusPerMember * together;
}
