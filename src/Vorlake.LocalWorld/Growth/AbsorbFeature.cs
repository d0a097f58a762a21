namespace Vorlake.LocalWorld;

/// <summary>Feeding trophies and old gear into a piece of gear, for experience that may raise it several levels.</summary>
internal static class AbsorbFeature
{
    /// <summary>More than any screen offers: the absorb panel has five slots, and a stack counts once.</summary>
    private const int MostSourcesAtOnce = 50;

    public static void AddTo(GameService game) => game.Serve<Req_AbsorbItem>(Absorb);

    private static Ack_AbsorbItem Absorb(Player player, Req_AbsorbItem request)
    {
        var target = player.Bag.Get(request.dest_itemuid, ErrorCode.ThereIsNoDestinationItem);
        var rule =
            ItemManager.instance.GetAbsorbInfoByDestSlotType(target.Definition.equipSlot)
            ?? throw new Refusal(ErrorCode.ThereIsNoAbsorbInfo);
        Require(target.Count == 1 && target.levelup_exp > 0, ErrorCode.ThisItemCanNotUpgrade);
        Require(target.Level < target.MaxLevelCanBeLevelUp, ErrorCode.ItemIsAlreadyMaxLevel);
        Require(request.source_itemuids is { Count: > 0 and <= MostSourcesAtOnce }, ErrorCode.ThereAreNoSourceItems);

        var (exp, materialsGold) = (0.0, 0.0);
        foreach (var (uid, count) in request.source_itemuids)
        {
            Require(ClientData.Within(count, 1, double.MaxValue) == Math.Floor(count), ErrorCode.ThereIsInvalidData);
            Require(uid != target.uid, ErrorCode.WrongSourceItem);
            var source = player.Bag.Get(uid, ErrorCode.ThereAreNoSourceItems);
            Require(!player.Gear.IsWorn(source), ErrorCode.CanNotAbsorbEquipedItem);
            Require(!source.lockState, ErrorCode.ItemIsLocked);
            Require(count <= source.Count, ErrorCode.NotEnoughItemCount);
            var each = rule.ExpOf(source.item_guid, source.Level);
            Require(each > 0, ErrorCode.WrongSourceItem);
            exp += each * count;
            materialsGold += source.AbsorbGold * count;
            player.Bag.Take(source, count);
        }

        var gold = ItemInfo.Gold ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
        player.Bag.Pay(
            [new Price(gold.guid, ItemAbsorbInfo.PriceOf(target, exp, materialsGold))],
            ErrorCode.NotEnoughGold
        );
        Grow(player, target, exp);
        return new(ErrorCode.OK, target.uid, player.TakeChanges());
    }

    /// <summary>
    /// Each level takes its own experience from what the item holds within its level; what is left past the top level
    /// is not kept.
    /// </summary>
    private static void Grow(Player player, InventoryItem target, double exp)
    {
        var within = target.current_exp + exp;
        while (target.Level < target.MaxLevelCanBeLevelUp && target.levelup_exp > 0 && within >= target.levelup_exp)
        {
            within -= target.levelup_exp;
            player.Team.LevelUp(target);
        }
        if (target.Level >= target.MaxLevelCanBeLevelUp)
            within = 0;
        target.exp = target.GetExpSum() + within;
        player.NoteChanged(target);
        player.Quests.Report(EQuestTrigger.ItemLevelUpTried, target.item_guid, target.Level);
    }
}
