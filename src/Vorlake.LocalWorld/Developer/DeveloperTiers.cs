namespace Vorlake.LocalWorld;

/// <summary>An item's rolled lines rolled anew by hand, free, and all of one stat where the tables allow it.</summary>
internal static class DeveloperTiers
{
    private static RandomStatDataManager Tables => RandomStatDataManager.instance;

    public static void AddTo(DeveloperGate gate) => gate.Serve<Dev_Req_UpdateTier>(Reroll);

    /// <summary>
    /// Rolls every line of the item again, as for a new item. With a stat named, each line whose pool holds that stat
    /// takes it; a stat that no pool of the item holds is refused. <see cref="StatisticType.TypeMax"/> names none.
    /// </summary>
    private static Dev_Ack_UpdateTier Reroll(Player player, Dev_Req_UpdateTier request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        var group =
            Tables.GetRandomStatGroupData(item.Definition.randomstatgroupid)
            ?? throw new Refusal(ErrorCode.NotRandomStatTypeItem);
        var forced = request.forceSetting_StatisticType;
        Require(forced is >= 0 and <= StatisticType.TypeMax, ErrorCode.ThereIsInvalidData);
        RandomStatRolls.RollNew(item, player.Record.NewUid);
        if (forced != StatisticType.TypeMax)
            Require(Force(item, group, forced) > 0, ErrorCode.ThereIsInvalidData);
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static int Force(InventoryItem item, RandomStatGroupData group, StatisticType forced)
    {
        var changed = 0;
        foreach (var line in item.randomStats.Where(line => !line.bonusstat))
        {
            var entry = Tables
                .GetRandomStatGroupDataByLevels(group.groupID, line.pageNumber)
                ?.Find(entry => entry.index == line.index);
            if (
                Tables
                    .GetRandomStatDataByGrade(entry?.randomStatID, line.statisticgrade)
                    ?.randomStatistics.Find(stat => stat.type == forced)
                is not { } stat
            )
                continue;
            (line.statistictype, line.statisticvalue) = (stat.type, stat.GetValue());
            changed++;
        }
        return changed;
    }
}
