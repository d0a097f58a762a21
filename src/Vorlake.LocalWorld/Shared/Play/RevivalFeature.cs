using Vorlake.GameTimer.Enums;

namespace Vorlake.LocalWorld;

/// <summary>
/// Wounds, and coming back from death: on the spot for a price, or at home with a penalty. A fall to a rival costs the
/// company experience, more with each fall until it is bought back.
/// </summary>
internal static class RevivalFeature
{
    private static RevivalDataManager Rules => RevivalDataManager.instance;

    public static void AddTo(GameService game)
    {
        game.Hear<Not_UpdateCharacterData>(
            (player, report) =>
                ClientData.Count(report.characterDatas, player.Team.Conditions.Count).ForEach(player.Team.SaveCondition)
        );
        game.Serve<Req_Revive>(Revive);
        game.Serve<Req_RevivalPenalty>(LiftPenalty);
        game.Serve<Req_PKPenaltyRecoveryComplete>(RecoverExperience);
    }

    /// <summary>Heals everybody and says where they wake. A beginner just starts the lesson's stage again.</summary>
    public static DungeonAddress ReviveAtHome(Player player, DungeonAddress? fellAt)
    {
        var lesson = fellAt?.stageData is { tutorialStage: true } ? Atlas.StageOf(fellAt) : null;
        foreach (var hero in player.Team.Conditions)
        {
            if (hero.health <= 0 && lesson is null && BuffDataManager.instance.GetBuffByID(Rules.buffID) is { } penalty)
                player.Buffs.Apply(penalty, penalty.time, hero.itemuid);
            Team.Heal(hero);
        }
        return lesson ?? Atlas.HomeOf(player);
    }

    private static Ack_Revive Revive(Player player, Req_Revive request)
    {
        var onTheSpot = request.useItem || request.advertisementView;
        var destination = onTheSpot ? new() : ReviveAtHome(player, player.Place);
        if (onTheSpot)
            ReviveOnTheSpot(player, request);
        else
            player.Group.currentAddress = player.SentTo = destination;
        return new(ErrorCode.OK, player.Team.Conditions, player.TakeChanges(), destination);
    }

    private static void ReviveOnTheSpot(Player player, Req_Revive request)
    {
        // A second press finds nobody fallen, and so costs nothing.
        var fallen = request
            .characteruids.Distinct()
            .Select(player.Team.ConditionOf)
            .Where(hero => hero.health <= 0)
            .ToList();
        Require(fallen.Count > 0, ErrorCode.NoNecessary);
        if (request.useItem)
        {
            var price = Rules.revivalItemPrice is { count: > 0 } set ? set : new(ItemInfo.RevivalStone?.guid ?? "", 1);
            player.Bag.Pay([price * fallen.Count]);
        }
        else
        {
            Require(player.Timers.TryRestart((int)TimerType.AdView_Revival), ErrorCode.NotAdViewTime);
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        }
        fallen.ForEach(Team.Heal);
    }

    private static Ack_RevivalPenalty LiftPenalty(Player player, Req_RevivalPenalty request)
    {
        foreach (var uid in request.characteruids)
        {
            var hero = player.Bag.Get(uid, ErrorCode.ThereIsNoCharacterItem);
            var penalty = player.Buffs.Find(Rules.buffID, uid) ?? throw new Refusal(ErrorCode.ThereIsNoBuffToRemove);
            if (Rules.CalcPrice(hero.Level, (int)penalty.RemainTime.TotalMinutes, penalty.duration) is { } price)
                player.Bag.Pay([price]);
            player.Buffs.Remove(Rules.buffID, uid);
        }
        return new(ErrorCode.OK, Rules.buffID, request.characteruids, player.TakeChanges());
    }

    private static Ack_PKPenaltyRecoveryComplete RecoverExperience(Player player, Req_PKPenaltyRecoveryComplete _)
    {
        var lost = player.Group.pkPenaltyRecoveryData;
        Require(lost is { level: not 0, decreaseExp: > 0, completestate: false }, ErrorCode.NoNecessary);
        var row = PlayerKillModeInfo.instance.pkPenaltyDatas.Find(penalty => penalty.level == lost!.level);
        Require(row?.recoveryItem is not null, ErrorCode.ThereIsInvalidData);

        player.Bag.Pay([row!.recoveryItem!]);
        // Only the company lost it, so only the company has it back.
        if (player.Group.GroupItem is { } company)
        {
            company.Exp += lost!.decreaseExp;
            player.NoteChanged(company);
        }
        lost!.completestate = true;
        return new(ErrorCode.OK, lost, player.TakeChanges());
    }

    /// <summary>
    /// A fall to a rival takes from the company the share of a level that the table gives the penalty's level, which
    /// rises by one with each fall until the experience is bought back. It never takes the company below the start of
    /// its level, and a company with nothing of its level to lose keeps its penalty as it was.
    /// </summary>
    public static void PenaliseFall(Player player)
    {
        var rows = PlayerKillModeInfo.instance.pkPenaltyDatas;
        if (rows.Count == 0 || player.Group.GroupItem is not { IsMaxLevel: false } company)
            return;
        var open = player.Group.pkPenaltyRecoveryData is { level: not 0, completestate: false } standing
            ? standing
            : null;
        var top = rows.Max(row => row.level);
        var level = Math.Min((open?.level ?? 0) + 1, top);
        var row = rows.Find(penalty => penalty.level == level) ?? rows.First(penalty => penalty.level == top);
        var start = company.ExpToReach(company.Level);
        var span = company.ExpToReach(company.Level + 1) - start;
        var taken = Math.Min(Math.Floor(span * row.decreaseExpRatio), Math.Floor(company.Exp - start));
        if (taken <= 0)
            return;

        company.Exp -= taken;
        player.NoteChanged(company);
        player.Group.pkPenaltyRecoveryData = new()
        {
            groupuid = player.Group.groupuid,
            level = row.level,
            decreaseExp = (open?.decreaseExp ?? 0) + taken,
        };
        player.Tell(new Not_PKPenaltyRecovery(player.Group.pkPenaltyRecoveryData, player.TakeChanges()));
    }
}
