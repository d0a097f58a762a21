/*
 * Keeps the players of a channel up to date while they are in it: buffs, gear, statistics,
 * character changes, and guild and party data. BindPlayerUpdates passes most messages straight to
 * the PlayController with the group's uid. News that a client already has of its own player goes
 * through OfOthers or an inline check, both of which rely on IsLocalGroup.
 */
using ChannelServer_Rmi;

namespace BasicScripts;

// What changes about a player while they are in the channel.
public sealed partial class ChannelServer
{
    private static void BindPlayerUpdates()
    {
        // A player's buffs, health and gear are the game server's word, passed on by the channel server or the host.
        FromHost<Not_ApplyBuff>(ActsOn.Both, OnBuffsApplied);
        // Buffs bypass OfOthers, so they are applied to the player's own group as well.
        FromHost<Not_RemoveBuff>(ActsOn.Both, OnBuffsRemoved);
        FromHost<Not_UpdateCharacterData>(
            ActsOn.Client,
            (m, play) => play.UpdateCharacterData(m.groupuid, Required(m.characterData))
        );
        FromHost<Not_ChangeCharacterPVP>(
            ActsOn.Client,
            (m, play) => play.ChangeCharacterPVP(m.groupuid, m.deadCharacteruid, Required(m.charData))
        );

        OfOthers<Not_UpdateStatistic>(
            m => m.groupuid,
            (m, play) => play.UpdateStatistic(m.groupuid, Required(m.statistic))
        );
        OfOthers<Not_UpdateItems>(
            m => m.groupuid,
            (m, play) => play.UpdatePlayData(m.groupuid, Required(m.itemChangeData))
        );
        OfOthers<Not_ChangeCharacter>(
            m => m.groupuid,
            (m, play) => play.ChangeCharacter(m.groupuid, Required(m.changePlayerData))
        );
        FromOwner<Not_PowerRankChanged>(
            ActsOn.Client,
            m => m.groupuid,
            (m, play) =>
            {
                // The same check as in OfOthers, repeated because that helper binds by FromHost
                // and this message by FromOwner.
                if (!IsLocalGroup(m.groupuid))
                    play.UpdatePowerRank(m.groupuid, m.rankid);
            }
        );

        // Guild and party data are handed on without Required, while an empty guildStat ends its
        // handler.
        FromServer<Not_UpdateGuildData>(ActsOn.Both, (m, play) => play.UpdateGuildData(m.gropuuid, m.guildData));
        FromServer<Not_UpdateGuildSkill>(
            ActsOn.Both,
            (m, play) => play.UpdateGuildSkill(m.gropuuid, Required(m.guildStat))
        );
        FromServer<Not_UpdatePartyData>(ActsOn.Both, (m, play) => play.UpdatePartyData(m.groupuid, m.partydata));
        FromServer<Not_UpdateNickname>(
            ActsOn.Both,
            (m, play) => play.UpdateNickname(m.groupuid, m.nickname),
            missing: m => NoInstanceFor(m.groupuid)
        );
        FromServer<Not_SetPlayerKillMode>(ActsOn.Both, OnPlayerKillMode);
    }

    /// <summary>Binds the host's news of other players, which a client has of its own player already from the game server.</summary>
    private static void OfOthers<T>(Func<T, long> groupOf, Action<T, PlayController> handle)
        where T : IRmiMessage<T>, IChannelMessage =>
        FromHost<T>(
            ActsOn.Client,
            (message, play) =>
            {
                // In a match IsLocalGroup is false on a client for both sides, so there the client
                // takes news of its own group from the host too.
                if (!IsLocalGroup(groupOf(message)))
                    handle(message, play);
            }
        );

    private static void OnBuffsApplied(Not_ApplyBuff news, PlayController play)
    {
        // One message may carry several buffs, which are applied in the order of the list; an
        // empty list does nothing.
        foreach (var buff in news.buffInstances)
            play.ApplyBuff(news.groupuid, buff);
    }

    private static void OnBuffsRemoved(Not_RemoveBuff news, PlayController play)
    {
        foreach (var buff in news.buff)
        {
            // Removal comes before the event, so that its listeners are called after the buff has
            // been taken off.
            play.RemoveBuff(news.groupuid, buff);
            // A buff without BuffData is still removed but not announced, and neither is one whose
            // player is not found.
            if (buff.BuffData is { } removed)
                play.GetPlayData(news.groupuid)?.playerData.OnRemoveBuff.Raise(removed);
        }
    }

    /// <summary>Another player's mode is not shown, so this only checks that they are here.</summary>
    private static void OnPlayerKillMode(Not_SetPlayerKillMode news, PlayController play)
    {
        // The own group is never reported as missing. In a match the host counts all groups as its
        // own, so it checks none.
        if (!IsLocalGroup(news.groupuid) && play.GetPlayData(news.groupuid) is null)
            Log.Error($"There is no playdata that groupuid is '{news.groupuid}'");
    }
}
