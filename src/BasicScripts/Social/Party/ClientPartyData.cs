/*
 * Holds one nullable party record and changes it either whole, through SetPartyData and
 * BreakParty, or in place, through the update methods. Each path stores the new state before it
 * raises the matching signals, so listeners that read the party back see the result. The in-place
 * updates need a party with members and otherwise log an error and change nothing.
 */
using System.Diagnostics.CodeAnalysis;
using static Vorlake.API.Party.Event;

namespace BasicScripts;

/// <summary>The client's copy of the player's party. Its changes are announced by <see cref="API.Party.Event"/>.</summary>
public sealed class ClientPartyData
{
    public PartyData? PartyData { get; private set; }

    /// <summary>A record without members is no party.</summary>
    [MemberNotNullWhen(true, nameof(PartyData))]
    public bool IsParty => PartyData is { m_members.Count: > 0 };

    public PartyMemberData? FindMember(long groupuid) =>
        PartyData?.m_members.Find(member => member.groupData.groupuid == groupuid);

    /// <summary>
    /// Start and end are judged by the record being null, not by IsParty, so replacing one record
    /// with another raises neither, and OnMemberChanged follows in every case.
    /// </summary>
    public void SetPartyData(PartyData? party)
    {
        var previous = PartyData;
        PartyData = party;
        API.Game.GroupData?.PartyData = party?.SyncPartyData;

        if (previous is null && party is not null)
            OnPartyStart.Raise();
        else if (previous is not null && party is null)
            OnPartyEnd.Raise();
        OnMemberChanged.Raise();

        // Policies are compared only between two records. A party that has just started raises no
        // policy signal, so its listeners must read the terms on OnPartyStart or OnMemberChanged.
        if (previous is not null && party is not null)
            AnnouncePolicies(previous, party);
    }

    /// <summary>
    /// Raises OnPartyEnd even if no record was held, unlike SetPartyData(null).
    /// </summary>
    public void BreakParty()
    {
        PartyData = null;
        OnPartyEnd.Raise();
        OnMemberChanged.Raise();
    }

    /// <summary>Merges the complete new list of members. Those who stay keep their record and their place.</summary>
    public void UpdatePartyMember(List<PartyMemberData> members)
    {
        if (!IsParty)
        {
            Log.Error("there is no party to update member");
            return;
        }

        var held = PartyData.m_members;
        // Newcomers are added before leavers are removed: with A, B, C held and C, B, D arriving,
        // the list passes through A, B, C, D and ends as B, C, D. A listener to OnMemberInvited
        // can therefore still find A in it.
        foreach (var member in members)
        {
            // FindMember searches the same list that newcomers are added to, so an id that occurs
            // twice in the update is added only once.
            if (FindMember(member.groupData.groupuid) is { } known)
            {
                (known.groupData, known.isLeader) = (member.groupData, member.isLeader);
                continue;
            }

            held.Add(member);
            OnMemberInvited.Raise(member);
        }

        var staying = members.ConvertAll(member => member.groupData.groupuid);
        // FindAll returns a separate list, which is what allows removing from the held one inside
        // the loop.
        foreach (var leaver in held.FindAll(member => !staying.Contains(member.groupData.groupuid)))
        {
            held.Remove(leaver);
            OnMemberLeaved.Raise(leaver);
        }
        OnMemberChanged.Raise();
    }

    public void UpdatePartyGroupData(SimpleGroupData groupData)
    {
        if (FindMember(groupData.groupuid) is { } member)
        {
            member.groupData = groupData;
            OnMemberChanged.Raise();
        }
        else if (IsParty)
            Log.Error($"connot find member for update. (groupuid:{groupData.groupuid}, nickname:{groupData.nickname})");
        else
            Log.Error("there is no party to update groupData");
    }

    /// <summary>
    /// Setting the value already held raises nothing.
    /// </summary>
    public void SetPartyInvitePolicy(bool isAnyoneCanInvite)
    {
        if (!IsParty)
            Log.Error("There is no party to set invite policy");
        else if (PartyData.m_isAnyoneCanInvite != isAnyoneCanInvite)
        {
            PartyData.m_isAnyoneCanInvite = isAnyoneCanInvite;
            OnInvitePolicyChanged.Raise(isAnyoneCanInvite);
        }
    }

    private static void AnnouncePolicies(PartyData before, PartyData now)
    {
        if (before.m_isAnyoneCanInvite != now.m_isAnyoneCanInvite)
            OnInvitePolicyChanged.Raise(now.m_isAnyoneCanInvite);
        // Title, openness and privacy are compared together, so a change in several of them raises
        // one signal.
        if (Terms(before) != Terms(now))
            OnRecruitPolicyChanged.Raise(now.m_isOpenRecruit, now.m_recruitTitle, now.m_isPrivate);

        static (bool, string, bool) Terms(PartyData party) =>
            (party.m_isOpenRecruit, party.m_recruitTitle, party.m_isPrivate);
    }
}
