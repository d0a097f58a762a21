/*
 * Applies the outcome of kills, offline play and revival to the player and the bag. A kill's
 * experience and drops are handled before its item change is applied. A revival goes one of two
 * ways, chosen by whether the answer's address names a dungeon.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindCombat()
    {
        On<Ack_KillMonster>(OnMonsterKilled);
        On<Not_OfflineRewards>(OnOfflineRewards);
        OnAnswer<Ack_Revive>(OnRevived, Tell.OnSuccess, logged: true);
        OnAnswer<Ack_RevivalPenalty>(m => Apply(m.itemChangeData));
    }

    private static void OnMonsterKilled(Ack_KillMonster answer)
    {
        // A kill that arrives after the player has moved on is no fault of theirs.
        if (answer.err is ErrorCode.ThereIsNoMonsterData or ErrorCode.KillMonsterChannelDifferent || !Succeeded(answer))
            return;

        ShowExperience(answer.rewardExp, answer.expBonus);
        foreach (var drop in answer.drops)
            RewardManager.DropItem(drop);
        Apply(answer.itemChangeData);
        GameManager.OnMonsterKillDropItem.Raise(answer.drops);
    }

    private static void ShowExperience(double exp, float bonus)
    {
        if (exp <= 0 || GameManager.character is not { } local)
            return;

        // The amount loses its fraction, so 12.9 shows as 12; the bonus travels beside it as a
        // ratio.
        var number = new DamageNumber(
            DamagePopup.Type.Exp,
            DamagePopup.TargetType.Player,
            Math.Truncate(exp),
            new Color(0, 1, 0, 1)
        );
        DamagePopup.Current?.ShowDamage(local.Height, number with { IsLocal = true, BonusRatio = bonus });
    }

    private static void OnOfflineRewards(Not_OfflineRewards notice)
    {
        Apply(notice.itemChangeData);
        // Not the purse after less the purse before: at sign-in the player's data comes after the world has paid the
        // reward, and already holds it.
        API.Game.SetOfflineResult(notice.result, GoldFound(notice.result));
    }

    /// <summary>
    /// Adds up the gold entries, so 100 and 50 give 150; a missing result or list gives 0.
    /// </summary>
    private static double GoldFound(OfflinePlayResult? result) =>
        result?.itemSimpleResults.Where(item => item.iteminfo?.id == "Gold").Sum(item => item.count) ?? 0;

    private static void OnRevived(Ack_Revive answer)
    {
        Player.UpdateCharacterData(answer.characterDatas);
        // Without a dungeon in the address there is no move, and the buffs held are put on the
        // character again.
        if (string.IsNullOrEmpty(answer.address.DungeonGuid))
        {
            Apply(answer.itemChangeData);
            // A copy is walked, so a change to the list while buffs are applied cannot break the
            // loop.
            foreach (var buff in Player.buffs.ToArray())
                Player.character?.CheckAndApplyBuffByServer(buff);
        }
        else
        {
            // The status is refilled before the move to the given address.
            RestoreMainCharacter();
            GameManager.MoveTo(answer.address);
            GameEvents.Send("OnExitInstanceDungeon");
            Apply(answer.itemChangeData);
        }

        GameManager.OnRevive.Raise();
        Analytics.Revive();
    }

    private static void RestoreMainCharacter() => Player.character?.status.Refill();
}
