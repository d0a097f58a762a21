namespace Vorlake.LocalWorld;

/// <summary>Buying levels for an item, at the price that the client shows.</summary>
internal static class LevelUpFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_ItemLevelUp>(LevelUp);

    private static Ack_ItemLevelUp LevelUp(Player player, Req_ItemLevelUp request)
    {
        Require(request.exchangecount == 0, ErrorCode.ThereIsNoShop);
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        var goal = Goal(player, item, request.count);
        return new(RaiseTo(player, item, goal), player.TakeChanges());
    }

    /// <summary>
    /// The level that a request for so many levels aims at, once the item may rise at all: a step that can fail is tried
    /// alone, and the wearer must be of the level that the goal asks.
    /// </summary>
    public static int Goal(Player player, InventoryItem item, int count)
    {
        Require(!item.Definition.autoLevelUp && item.Count == 1, ErrorCode.ThisItemCanNotUpgrade);
        var levels = IsCertain(item) ? Math.Max(count, 1) : 1;
        Require(levels <= item.MaxLevelCanBeLevelUp - item.Level, ErrorCode.ItemIsAlreadyMaxLevel);
        var goal = item.Level + levels;
        Require(item.GetLimitLevel(goal) <= WearerLevel(item, player), ErrorCode.NotEnoughOwnerLevel);
        return goal;
    }

    /// <summary>What the levels up to a goal cost, after the discount that the player has earned.</summary>
    public static List<Price> PriceTo(Player player, InventoryItem item, int goal) =>
        ItemLevelUpDiscountInfo.Apply(item.GetLevelUpPrices(goal), DiscountOn(item, player));

    /// <summary>
    /// Pays for the levels up to a goal and raises the item to it, or, where the step is left to chance and the roll
    /// fails, keeps the payment and answers with the failure.
    /// </summary>
    public static ErrorCode RaiseTo(Player player, InventoryItem item, int goal)
    {
        player.Bag.Pay(PriceTo(player, item, goal));
        player.Quests.Report(EQuestTrigger.ItemLevelUpTried, item.item_guid, item.Level);

        // A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
        if (!IsCertain(item) && Dice.NextDouble() >= item.GetProbability() + item.GetFailBonusProbability())
        {
            item.levelFail++;
            player.NoteChanged(item);
            return ErrorCode.LevelUpProbabilityFailure;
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
        return ErrorCode.OK;
    }

    private static bool IsCertain(InventoryItem item) => item.GetProbability() is <= 0 or >= 1;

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
