namespace Vorlake.LocalWorld;

/// <summary>Items made, unmade and set by hand, within what the tables allow an item to be.</summary>
internal static class DeveloperItems
{
    /// <summary>More than the console's largest button asks for at once.</summary>
    public const double MostAdded = 1_000_000_000;

    /// <summary>Items that do not stack each take a row of their own, so fewer of them come at once.</summary>
    public const double MostCopies = 1_000;

    public static void AddTo(DeveloperGate gate)
    {
        gate.Serve<Dev_Req_AddItem>(Add);
        gate.Serve<Dev_Req_RemoveItem>(Remove);
        gate.Serve<Dev_Req_SetItem>(Set);
    }

    /// <summary>Gives so many of an item; a count of 0 takes away all that the player holds of it.</summary>
    private static Dev_Ack_AddItem Add(Player player, Dev_Req_AddItem request)
    {
        var asked = request.item ?? throw new Refusal(ErrorCode.ThereIsNoItemInfo);
        var info = ItemManager.Find(ClientData.Text(asked.item_guid)) ?? throw new Refusal(ErrorCode.ThereIsNoItemInfo);
        var count = Math.Floor(ClientData.Within(asked.count, 0, info.stackable ? MostAdded : MostCopies));
        if (count == 0)
        {
            foreach (var held in player.Bag.Items.FindAll(item => item.item_guid == info.guid))
                TakeAll(player, held);
            return new(ErrorCode.OK, player.TakeChanges());
        }

        var level = (int)ClientData.Within(asked.level, 1, int.MaxValue);
        var grade = (int)ClientData.Within(asked.grade, 1, int.MaxValue);
        var enhancement = (int)ClientData.Within(asked.enhancement, 0, int.MaxValue);
        player.Bag.Give(new ItemSimple(info.guid, count, level, grade, enhancement));
        var change = player.TakeChanges();
        // An item that the tables cannot raise so far is not made at all. What comes with it, such as the attribute
        // that fills a blade's socket, is the tables' own making and is not judged by what was asked.
        foreach (var made in change.InventoryItems?.Where(made => made.item_guid == info.guid) ?? [])
            RequireWithinRange(made, made.Level, made.grade, made.enhancement, made.tier);
        return new(ErrorCode.OK, change);
    }

    private static Dev_Ack_RemoveItem Remove(Player player, Dev_Req_RemoveItem request)
    {
        TakeAll(player, player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Dev_Ack_SetItem Set(Player player, Dev_Req_SetItem request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        RequireWithinRange(item, request.level, request.grade, request.enhancement, request.tier);
        var exp = ClientData.Within(request.exp, 0, double.MaxValue);
        var grownBy = request.level - item.Level;
        (item.grade, item.enhancement, item.tier) = (request.grade, request.enhancement, request.tier);
        item.Level = request.level;
        // The experience stands at the new level's mark, and a little beyond where more was asked for.
        item.exp = item.ExpToReach(item.Level) + exp;
        if (grownBy > 0)
            player.Quests.Report(EQuestTrigger.ItemLevelUp, item.item_guid, item.Level);
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static void RequireWithinRange(InventoryItem item, int level, int grade, int enhancement, int tier)
    {
        Require(level >= 1 && level <= item.MaxLevel, ErrorCode.ThereIsInvalidData);
        Require(grade >= 1 && grade <= item.MaxGrade, ErrorCode.ThereIsInvalidData);
        Require(enhancement >= 0 && enhancement <= item.MaxEnhancement, ErrorCode.ThereIsInvalidData);
        Require(tier >= 0 && tier <= TierDataManager.instance.GetMaxTier(), ErrorCode.ThereIsInvalidData);
    }

    /// <summary>Takes the whole of an item; what is never destroyed, such as gold, stays at a count of 0.</summary>
    private static void TakeAll(Player player, InventoryItem item)
    {
        if (item.Count >= 1)
            player.Bag.Take(item, Math.Floor(item.Count));
    }
}
