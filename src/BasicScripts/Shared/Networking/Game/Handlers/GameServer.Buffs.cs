/*
 * Keeps the player's buff list in step with the server's notices and passes each change to the
 * character in play. Both handlers update list and character buff by buff, and only then let
 * FollowAwakening look at the whole batch, so at most one respawn follows a notice.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindBuffs()
    {
        On<Not_ApplyBuff>(m => OnBuffsApplied(m.appliedBuffs));
        On<Not_RemoveBuff>(m => OnBuffsRemoved(m.removedBuff));
        OnAnswer<Ack_ApplyBuff>();
    }

    private static void OnBuffsApplied(List<BuffInstance> buffs)
    {
        Player.RefreshExpiredBuff();
        foreach (var buff in buffs)
        {
            // Drops the entry with the same buff and bearer first, so a renewed buff replaces the
            // old one instead of standing twice.
            Forget(buff);
            Player.buffs.Add(buff);
            LocalBearerOf(buff)?.CheckAndApplyBuffByServer(buff);
        }

        FollowAwakening(buffs, awakened: true);
    }

    private static void OnBuffsRemoved(List<BuffInstance> buffs)
    {
        foreach (var buff in buffs)
        {
            Forget(buff);
            LocalBearerOf(buff)?.DoRemoveBuff(buff.buffID);
            IfPresent(buff.BuffData, Player.OnRemoveBuff.Raise);
        }

        FollowAwakening(buffs, awakened: false);
    }

    private static void Forget(BuffInstance buff) =>
        Player.buffs.RemoveAll(held => held.buffID == buff.buffID && held.characteruid == buff.characteruid);

    /// <summary>The character in play, if the buff is its own or the whole group's.</summary>
    private static Character? LocalBearerOf(BuffInstance buff) =>
        GameManager.character is { } local && (buff.characteruid == 0 || buff.characteruid == local.uid) ? local : null;

    /// <summary>An awakened character has another body, so it is spawned anew when such a buff comes or goes.</summary>
    private static void FollowAwakening(List<BuffInstance> changed, bool awakened)
    {
        // Compares the body with the news: a character already awakened stays as it is when an
        // awakening buff is applied, and is respawned when one is removed.
        if (GameManager.character is not { } local || local.isAwakening == awakened)
            return;
        if (!changed.Exists(buff => AwakeningDataManager.instance.IsExist(buff.buffID)))
            return;

        local.WaitSync();
        GameManager.StopHuntAuto();
        Respawn(local, tag: true);
        GameManager.instance.HuntAuto();
    }
}
