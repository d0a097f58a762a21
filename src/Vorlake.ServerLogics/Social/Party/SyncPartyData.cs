namespace Packet;

/// <summary>What everyone may know of a player's party: all but the members and the password.</summary>
[WireRecord]
public sealed partial class SyncPartyData
{
    public int m_partyuid;
    public long m_leadergroupuid;
    public bool m_isAnyoneCanInvite;
    public bool m_isOpenRecruit;
    public bool m_isPrivate;
    public string m_recruitTitle = "";
    public int m_memberCount;
}
