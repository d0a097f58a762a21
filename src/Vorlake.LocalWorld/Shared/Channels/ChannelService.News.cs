using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// What hosts report goes to the game's rules, and what the rules decide goes to the channel.
internal sealed partial class ChannelService
{
    private void HearReports()
    {
        FromHostOf<Relay.Not_KillMonster>(CreditKill);
        FromHostOf<Relay.Not_toChannel_UseItem>(ChargeUse);
        FromHostOf<Relay.Not_UpdateCurrentPosition>(NotePosition);
        FromHostOf<Relay.Not_KillPlayer>(CreditPlayerKill);
    }

    /// <summary>
    /// The last player to strike the fallen one, among those present and the world's residents who stand here, counts
    /// as the one who won.
    /// </summary>
    private void CreditPlayerKill(Channel channel, Relay.Not_KillPlayer kill)
    {
        if (!PlayerKillFeature.IsFightingGround(channel.Stage) || FighterIn(channel, kill.groupuid) is not { } victim)
            return;
        var killer = kill
            .attackers.Where(attacker => attacker.isPlayer)
            .OrderByDescending(attacker => attacker.lastAttackTime)
            .Select(attacker => FighterIn(channel, attacker.groupuid))
            .FirstOrDefault(fighter => fighter is not null && fighter != victim);
        if (killer is { } won)
            game.ReportPlayerKill(victim, won);
    }

    /// <summary>The group uid of whoever is here with a group or hero of that uid, which the host may give for either.</summary>
    private static long? FighterIn(Channel channel, long uid)
    {
        foreach (var member in channel.Present)
            if (member.GroupUid == uid || member.Player.Team.Heroes.Any(hero => hero.uid == uid))
                return member.GroupUid;
        foreach (var resident in channel.Residents)
            if (resident.GroupUid == uid || resident.HeroUids.Contains(uid))
                return resident.GroupUid;
        return null;
    }

    /// <summary>Everyone who struck a monster gets the whole of its experience, and drops of their own.</summary>
    private void CreditKill(Channel channel, Relay.Not_KillMonster kill)
    {
        // Despite its name, that field holds the uid of a character.
        var hunters = channel.Present.Where(member =>
            member.Player.Team.Heroes.Any(hero => kill.attackers.Exists(attacker => attacker.groupuid == hero.uid))
        );
        // Each is paid on their own, so that one whose change fails takes nothing from the others.
        foreach (var hunter in hunters.ToList())
        {
            try
            {
                game.Transact(
                    hunter.Session,
                    player => player.Tell(HuntFeature.Kill(game, player, kill.monster_guid, kill.position))
                );
            }
            catch (Exception error)
            {
                Log.Error($"{hunter.Player.Group.nickname} could not be paid for a kill.", error);
            }
        }
    }

    private void ChargeUse(Channel channel, Relay.Not_toChannel_UseItem use)
    {
        if (PresentIn(channel, use.groupuid) is not { } user)
            return;

        var request = new Req_UseItem(
            use.characteruid,
            use.itemuid,
            use.timing,
            use.targetingPoint,
            use.position,
            use.isRight
        );
        game.Transact(user.Session, player => player.Tell(ItemFeature.Use(player, request, game.Options.ClientPace)));
    }

    /// <summary>
    /// It comes five times a second, so it is saved along with the player's next change, or a while later. A run or a
    /// match keeps the address to come back to.
    /// </summary>
    private static void NotePosition(Channel channel, Relay.Not_UpdateCurrentPosition report)
    {
        if (
            PresentIn(channel, report.groupuid) is { Player: { Run: null } player } visitor
            && Atlas.IsSameStage(report.address, player.Place)
            && player.Match?.Covers(player.Place) != true
        )
        {
            player.Group.currentAddress = report.address;
            visitor.Session.HasMovedUnsaved = true;
        }
    }

    private static Visitor? PresentIn(Channel channel, long groupuid) =>
        channel.Present.FirstOrDefault(member => member.GroupUid == groupuid);

    private void PassOn(Session session, Player player, News news)
    {
        foreach (var admission in news.Messages.OfType<Ack_EnterField>())
            Expect(session, player, admission);
        if (visitors.GetValueOrDefault(session) is not { Joined: { } channel } visitor)
            return;

        // Items go last: the host must still have the potion whose use it is told of.
        foreach (var message in news.Messages)
            PassOn(message, visitor, channel);
        foreach (var change in news.ItemChanges)
            PassOn(change, visitor, channel);
        if (news.Messages.Exists(IsGuildNews))
            proxy.Not_UpdateGuildData(
                channel.AllBut(visitor),
                Reliably,
                channel.Uid,
                visitor.GroupUid,
                player.Group.guildData
            );
        if (!news.Messages.Exists(IsPartyNews))
            return;
        proxy.Not_UpdatePartyData(
            [.. channel.AllBut(visitor), visitor.Connection],
            Reliably,
            channel.Uid,
            visitor.GroupUid,
            player.Group.partyData
        );
        // A resident hears no news of its own: a party that it leads or shares may have changed with the player's.
        foreach (var resident in channel.Residents)
        {
            if (game.Residents.Record(resident.GroupUid) is { } group)
                proxy.Not_UpdatePartyData(
                    [.. channel.AllBut(visitor), visitor.Connection],
                    Reliably,
                    channel.Uid,
                    resident.GroupUid,
                    group.partyData
                );
        }
    }

    /// <summary>News after which the guild that the player bears over their head may have changed.</summary>
    private static bool IsGuildNews(IRmiMessage message) =>
        message is Not_SetGuild or Not_JoinGuild or Not_DropoutedGuild or Ack_LeaveGuild or Ack_DestroyGuild;

    /// <summary>News after which the player's party, as everyone around sees it, may have changed.</summary>
    private static bool IsPartyNews(IRmiMessage message) =>
        message
            is Ack_CreateParty
                or Ack_InviteParty
                or Ack_AcceptParty
                or Ack_JoinParty
                or Ack_LeaveParty
                or Ack_OpenPartyRecruit
                or Ack_ClosepartyRecruit
                or Ack_DismissPartyMember
                or Ack_PromoteToPartyLeader
                or Ack_SetPartyInviteOption
                or Not_DismissedFromParty
                or Not_PartyIsBroken
                or Not_PartyDataRefreshed
                or Not_PartyMemberInvited
                or Not_PartyMemberLeaved
                or Not_PartyLeaderChanged
                or Not_PartyInvitePolicyChanged;

    private void PassOn(IRmiMessage message, Visitor about, Channel channel)
    {
        var (uid, group, others) = (channel.Uid, about.GroupUid, channel.AllBut(about));
        switch (message)
        {
            case Ack_UseItem use:
                proxy.Not_UseItem(
                    others,
                    Reliably,
                    uid,
                    use.characteruid,
                    use.itemuid,
                    use.timing,
                    use.targetingPoint,
                    use.position,
                    use.isRight
                );
                break;
            case Not_ApplyBuff buffs:
                proxy.Not_ApplyBuff(others, Reliably, uid, group, buffs.appliedBuffs);
                break;
            case Not_RemoveBuff buffs:
                proxy.Not_RemoveBuff(others, Reliably, uid, group, buffs.removedBuff);
                break;
            case Ack_ChangeNickname:
                proxy.Not_UpdateNickname(others, Reliably, uid, group, about.Player.Group.nickname);
                break;
            case Ack_Revive revival when !revival.address.IsValid():
                TellCondition(about, channel, revival.characterDatas);
                break;
        }
    }

    private void PassOn(ItemChangeData change, Visitor about, Channel channel)
    {
        // A hero who is changed in appears where the last one stood, and as rested as the client has made them.
        if (
            change.Equipments.FirstOrDefault(slot => slot is { slot_type: "character", slot_name: "main" }) is { } front
        )
            TellCondition(about, channel, about.Player.Team.Conditions.FindAll(hero => hero.itemuid == front.itemuid));
        proxy.Not_toDedicate_UpdateItems(
            channel.Host.Connection,
            Reliably,
            channel.Uid,
            about.GroupUid,
            change,
            aigroupuid: 0
        );
    }

    private void TellCondition(Visitor about, Channel channel, List<CharacterData> heroes) =>
        proxy.Not_toDedicate_UpdateGroupData(
            channel.Host.Connection,
            Reliably,
            channel.Uid,
            about.GroupUid,
            about.Player.Group.currentAddress ?? new(),
            heroes
        );
}
