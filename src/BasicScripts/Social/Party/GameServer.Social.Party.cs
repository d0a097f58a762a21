using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>A party's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] SocialPartyGatedRequests =>
    [
        Req_InviteParty.Kind, Req_LeaveParty.Kind, Req_DismissPartyMember.Kind, Req_AcceptParty.Kind,
        Req_DenyParty.Kind, Req_PromoteToPartyLeader.Kind, Req_SetPartyInviteOption.Kind,
    ];

    private const int InvitationSeconds = 20;

    private static void BindParty()
    {
        OnAnswer<Ack_CreateParty>(m => API.Party.SetParty(m.partydata));
        OnAnswer<Ack_JoinParty>(m => API.Party.SetParty(m.partyData));
        OnAnswer<Ack_AcceptParty>(m => API.Party.SetParty(m.partyData));
        OnAnswer<Ack_InviteParty>(m => API.Party.SetParty(m.partyData));
        OnAnswer<Ack_OpenPartyRecruit>(m => API.Party.SetParty(m.partydata));
        OnAnswer<Ack_ClosepartyRecruit>(m => API.Party.SetParty(m.partydata));
        On<Not_PartyInvited>(m => IfPresent(m.inviterGroupData, OfferParty));

        OnAnswer<Ack_DismissPartyMember>(m => API.Party.UpdateMember(m.members));
        OnAnswer<Ack_PromoteToPartyLeader>(m => API.Party.UpdateMember(m.members));
        On<Not_PartyLeaderChanged>(m => API.Party.UpdateMember(m.members));
        On<Not_PartyMemberLeaved>(m => API.Party.UpdateMember(m.members));
        On<Not_PartyMemberInvited>(m => API.Party.UpdateMember(m.members));
        On<Not_PartyGroupData>(m => IfPresent(m.groupData, API.Party.UpdateGroupData));
        OnAnswer<Ack_SetPartyInviteOption>(m => API.Party.IsAnyoneCanInvite = m.isAnyoneCanInvite);
        On<Not_PartyInvitePolicyChanged>(m => API.Party.IsAnyoneCanInvite = m.isAnyoneCanInvite);

        OnAnswer<Ack_LeaveParty>(_ => State.clientPartyData.BreakParty(), Tell.Last);
        On<Not_DismissedFromParty>(_ => State.clientPartyData.BreakParty());
        On<Not_PartyIsBroken>(_ => State.clientPartyData.BreakParty());
        On<Not_PartyDataRefreshed>(m =>
        {
            if (m.partyData is null)
                State.clientPartyData.BreakParty();
            else
                API.Party.SetParty(m.partyData);
        });
    }

    private static void OfferParty(SimpleGroupData inviter)
    {
        // The invitation runs out with the world whether or not its question has shown: one that waits behind another
        // question shows only the time left to it.
        Offer("PartyInviteByUser", inviter.nickname, InvitationSeconds, Accept, Decline, runsOutUnseen: true, RunOut);

        void Accept()
        {
            Log.Info("Party Accepted");
            API.Party.Accept(inviter.groupuid);
            Analytics.Party_Accept();
        }

        void Decline()
        {
            Log.Info("Party Denied");
            Refuse();
        }

        void RunOut()
        {
            Log.Info("Party Denied timeout");
            Refuse();
        }

        void Refuse()
        {
            API.Party.Decline(inviter.groupuid);
            Analytics.Party_Deny();
        }
    }

    /// <summary>
    /// Asks the player at the top of the screen. Letting the time run out declines, or does what is given for it; an
    /// offer that runs out unseen counts its time from now, though it waits behind another box.
    /// </summary>
    private static void Offer(
        string key,
        string from,
        int seconds,
        Action accept,
        Action? decline = null,
        bool runsOutUnseen = false,
        Action? runOut = null
    )
    {
        var box = TopDownMessageBox
            .YesNo(Texts.Get("Notice"), Texts.Format(key, RichText.Escape(from)), accept, decline)
            .WithNoMoreAndTimer(null, null, seconds, runOut ?? decline);
        if (runsOutUnseen)
            box.countdownSince = Time.RealNow;
        MessageBox.Show(box);
    }
}
