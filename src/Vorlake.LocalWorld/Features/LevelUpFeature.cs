namespace Vorlake.LocalWorld;

/// <summary>Buying levels for an item, at the price that the client shows.</summary>
internal static class LevelUpFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_ItemLevelUp>(LevelUp);

    private static Ack_ItemLevelUp LevelUp(Player player, Req_ItemLevelUp request)
    {
        Require(request.exchangecount == 0, ErrorCode.ThereIsNoShop);
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(!item.Definition.autoLevelUp && item.Count == 1, ErrorCode.ThisItemCanNotUpgrade);

        // A step that can fail is tried alone.
        var isCertain = item.GetProbability() is <= 0 or >= 1;
        var levels = isCertain ? Math.Max(request.count, 1) : 1;
        Require(levels <= item.MaxLevelCanBeLevelUp - item.Level, ErrorCode.ItemIsAlreadyMaxLevel);
        var goal = item.Level + levels;
        Require(item.GetLimitLevel(goal) <= WearerLevel(item, player), ErrorCode.NotEnoughOwnerLevel);
        player.Bag.Pay(ItemLevelUpDiscountInfo.Apply(item.GetLevelUpPrices(goal), DiscountOn(item, player)));
        player.Quests.Report(EQuestTrigger.ItemLevelUpTried, item.item_guid, item.Level);

        // A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
        if (!isCertain && Dice.NextDouble() >= item.GetProbability() + item.GetFailBonusProbability())
        {
            item.levelFail++;
            player.NoteChanged(item);
            return new(ErrorCode.LevelUpProbabilityFailure, player.TakeChanges());
        }

        item.levelFail = 0;
        while (item.Level < goal)
        {
            Require(item.current_exp >= item.levelup_exp, ErrorCode.NotEnoughExp);
            Require(
                item.levelup_QuestComplete == "" || player.Quests.Completed.Contains(item.levelup_QuestComplete),
                ErrorCode.InvalidLevelupQuest
            );
            player.Team.LevelUp(item);
        }
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>The level of the hero or item that wears it, as the client judges it; 0 when it lies in the bag.</summary>
    private static int WearerLevel(InventoryItem item, Player player) =>
        player.Gear.Slots.Find(slot => slot.itemuid == item.uid) is { } slot
            ? player.Bag.Find(slot.owneruid)?.Level ?? 0
            : 0;

    /// <summary>Catching up is cheaper the more heroes wear something of a higher level in the same kind of slot.</summary>
    private static float DiscountOn(InventoryItem item, Player player)
    {
        var slotType = item.Definition.equipSlot;
        var ahead = player.Team.Heroes.Count(hero =>
            player
                .Gear.WornBy(hero.uid)
                .FirstOrDefault(worn => worn != item && worn.Definition.equipSlot == slotType)
                ?.Level > item.Level
        );
        return ItemManager
                .instance.itemLevelUpDiscountInfos.Where(rule =>
                    rule.category == ItemLevelUpDiscountInfo.Category.ItemCountOnSlotType
                    && rule.strParam == slotType
                    && rule.iParam <= ahead
                )
                .MaxBy(rule => rule.iParam)
                ?.discount
            ?? 0;
    }
}
