namespace Vorlake.LocalWorld;

/// <summary>
/// The parties of the players, held in memory only: a world that restarts has none. Each player belongs to one party
/// at most, and a party holds at most <see cref="PartyInfo.MaxPartyMember"/>.
/// </summary>
internal sealed class Parties
{
    /// <summary>The invitee sees the question for twenty seconds; the world allows a little more for the network.</summary>
    public static readonly TimeSpan InvitationLife = TimeSpan.FromSeconds(25);

    private readonly Dictionary<long, Party> byMember = [];
    private readonly Dictionary<(long Invitee, long Inviter), Invitation> invitations = [];
    private int lastUid;

    public Party? Of(long groupuid) => byMember.GetValueOrDefault(groupuid);

    /// <summary>Keeps the parties and the invitations as they stand, to go back to if the change fails.</summary>
    public void Keep(WorldChange change)
    {
        change.Keep(byMember);
        change.Keep(invitations);
        foreach (var party in byMember.Values.Distinct())
            change.Keep(party, party.Remember);
    }

    public Party Start(Player leader)
    {
        var party = new Party(++lastUid, leader.Seat.Server);
        Add(party, leader.Group.groupuid);
        party.Leader = leader.Group.groupuid;
        return party;
    }

    public void Add(Party party, long groupuid)
    {
        party.Members.Add(groupuid);
        byMember[groupuid] = party;
        invitations.Keys.Where(key => key.Invitee == groupuid).ToList().ForEach(key => invitations.Remove(key));
    }

    /// <summary>Takes a member out. The next member leads when the leader goes; nobody is left in an empty party.</summary>
    public void Remove(Party party, long groupuid)
    {
        party.Members.Remove(groupuid);
        byMember.Remove(groupuid);
        if (party.Leader == groupuid && party.Members.Count > 0)
            party.Leader = party.Members[0];
    }

    public void Invite(long invitee, long inviter, int party) =>
        invitations[(invitee, inviter)] = new(party, Clock.Monotonic + InvitationLife);

    public bool IsInvited(long invitee, long inviter) =>
        invitations.TryGetValue((invitee, inviter), out var invitation) && invitation.Until > Clock.Monotonic;

    /// <summary>Takes back an invitation, telling the party that it was for if it had not yet run out.</summary>
    public int? Withdraw(long invitee, long inviter) =>
        invitations.Remove((invitee, inviter), out var invitation) && invitation.Until > Clock.Monotonic
            ? invitation.Party
            : null;

    /// <summary>The party of a uid, if it still has members.</summary>
    public Party? Find(int partyuid) =>
        byMember.Values.FirstOrDefault(party => party.Uid == partyuid && party.Members.Count > 0);

    private sealed record Invitation(int Party, TimeSpan Until);
}

/// <summary>A party: its members in the order they came, its leader and its terms for recruiting.</summary>
internal sealed class Party(int uid, long server)
{
    public const int LongestRecruitText = 20;

    public int Uid => uid;
    public long Server => server;
    public List<long> Members { get; } = [];
    public long Leader { get; set; }
    public bool IsAnyoneCanInvite { get; set; }
    public bool IsOpenRecruit { get; set; }
    public bool IsPrivate { get; set; }
    public string Title { get; set; } = "";

    /// <summary>Kept by the world alone: no record that leaves it carries the password.</summary>
    public string Password { get; set; } = "";

    public bool IsFull => Members.Count >= PartyInfo.MaxPartyMember;

    /// <summary>What puts back its members, its leader and its terms as they are now.</summary>
    public Action Remember()
    {
        List<long> members = [.. Members];
        var (leader, anyoneInvites, recruits, isPrivate, title, password) = (
            Leader,
            IsAnyoneCanInvite,
            IsOpenRecruit,
            IsPrivate,
            Title,
            Password
        );
        return () =>
        {
            Members.Clear();
            Members.AddRange(members);
            (Leader, IsAnyoneCanInvite, IsOpenRecruit, IsPrivate, Title, Password) = (
                leader,
                anyoneInvites,
                recruits,
                isPrivate,
                title,
                password
            );
        };
    }

    public SyncPartyData Sync =>
        new()
        {
            m_partyuid = uid,
            m_leadergroupuid = Leader,
            m_isAnyoneCanInvite = IsAnyoneCanInvite,
            m_isOpenRecruit = IsOpenRecruit,
            m_isPrivate = IsPrivate,
            m_recruitTitle = Title,
            m_memberCount = Members.Count,
        };
}
