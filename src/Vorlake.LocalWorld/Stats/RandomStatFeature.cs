namespace Vorlake.LocalWorld;

/// <summary>
/// An item's rolled lines: rolling a page again for the price of its locked lines, locking and confirming lines, the
/// slab of stone that carries the lines of other items, and the slots that those lines may take on it.
/// </summary>
internal static class RandomStatFeature
{
    private static RandomStatDataManager Tables => RandomStatDataManager.instance;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_ChangeRandomStat>(Reroll);
        game.Serve<Req_ChangeLockStateOfRandomStat>(FlipLock);
        game.Serve<Req_FinalGradeConfirmedOfRandomStat>(ConfirmFinal);
        game.Serve<Req_ApplyItemRandomStatToTargetItem>(ApplyToSlab);
        game.Serve<Req_RemoveRandomStatToTargetItem>(RemoveFromSlab);
        game.Serve<Req_SlotIndexChangeOfRandomStat>(ChangeSlots);
    }

    /// <summary>Rolls a new item's lines; called for every item that the world makes.</summary>
    public static void RollNew(Player player, InventoryItem item) =>
        RandomStatRolls.RollNew(item, player.Record.NewUid);

    /// <summary>Opens the lines that an item has grown into.</summary>
    public static void OnGrown(Player player, InventoryItem item)
    {
        if (RandomStatRolls.OpenGrownLines(item, player.Record.NewUid))
            player.NoteChanged(item);
    }

    /// <summary>What rolling a page again costs while some of its lines are locked; null when the tables set no price.</summary>
    public static List<Price>? PriceOfReroll(InventoryItem item, byte page) =>
        Tables.GetPricesOfResetPriceData(
            item.Definition.randomstatgroupid,
            item.randomStats.Count(line => line.randomstatlock && !line.bonusstat && line.IsSamePage(page)),
            page
        );

    private static Ack_ChangeRandomStat Reroll(Player player, Req_ChangeRandomStat request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoDestinationItem);
        var group = GroupOf(item);
        var lines =
            Tables.GetRandomStatGroupDataByLevels(group.groupID, request.pageNumber)
            ?? throw new Refusal(ErrorCode.NotRandomStatTypeItem);
        Require(
            lines.Exists(entry =>
                RandomStatRolls.IsOpen(entry, item) && !IsKept(item, entry.index, request.pageNumber)
            ),
            ErrorCode.CannotChangeTheStats
        );
        // A page whose every line is locked has no price row: there is nothing left to roll.
        var price = PriceOfReroll(item, request.pageNumber) ?? throw new Refusal(ErrorCode.CannotChangeTheStats);
        player.Bag.Pay(price);
        RandomStatRolls.Reroll(item, group, request.pageNumber, player.Record.NewUid);
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_ChangeLockStateOfRandomStat FlipLock(Player player, Req_ChangeLockStateOfRandomStat request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoDestinationItem);
        GroupOf(item);
        var line = LineOf(item, request.index, request.pageNumber);
        line.randomstatlock = !line.randomstatlock;
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_FinalGradeConfirmedOfRandomStat ConfirmFinal(
        Player player,
        Req_FinalGradeConfirmedOfRandomStat request
    )
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoDestinationItem);
        GroupOf(item);
        var line = LineOf(item, request.index, request.pageNumber);
        Require(!line.finalGradeConfirmed, ErrorCode.NoNecessary);
        player.Bag.Pay(Tables.finalGradeConfirmedPrices);
        line.finalGradeConfirmed = true;
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// Copies an item's lines of a page onto the slab, into one of the slots that the item may take, as long as the slab
    /// holds fewer lines of that kind of item than its group allows.
    /// </summary>
    private static Ack_ApplyItemRandomStatToTargetItem ApplyToSlab(
        Player player,
        Req_ApplyItemRandomStatToTargetItem request
    )
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoDestinationItem);
        var slab = SlabOf(player, request.targetItemuid);
        Require(item != slab, ErrorCode.ThereIsInvalidData);
        var group = GroupOf(item);
        Require(!slab.randomStats.Exists(line => line.connectionItemuid == item.uid), ErrorCode.AlreadyEquipedItem);
        Require(SlotsOf(item, group)?.Contains(request.index) == true, ErrorCode.ThisSlotCannotBeEquipped);
        Require(!slab.randomStats.Exists(line => line.index == request.index), ErrorCode.AlreadyItemExistInSocket);
        Require(
            AppliedOfKind(player, slab, item) < Tables.GetRandomStatEquipMaxCount(group.groupID),
            ErrorCode.CanNoLongerBeEquipped
        );
        var copied = item
            .randomStats.Where(line => !line.bonusstat && line.IsSamePage(request.pageNumber))
            .Select(line => CopyOnto(slab, line, item, request.index, player.Record.NewUid()))
            .ToList();
        Require(copied.Count > 0, ErrorCode.ThereIsNoRandomStatisticAtItem);
        slab.randomStats.AddRange(copied);
        player.NoteChanged(slab);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_RemoveRandomStatToTargetItem RemoveFromSlab(
        Player player,
        Req_RemoveRandomStatToTargetItem request
    )
    {
        var slab = SlabOf(player, request.targetItemuid);
        var removed = slab.randomStats.RemoveAll(line =>
            line.connectionItemuid == request.itemuid && line.index == request.index
        );
        Require(removed > 0, ErrorCode.ThereIsNoRandomStatisticAtItem);
        player.NoteChanged(slab);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// Takes off the slab the lines of an item that leaves the bag, sold, scrapped, listed or used up, so that the slab
    /// carries only the lines of what the player holds and its count of each kind stays within the group's.
    /// </summary>
    public static void TakeBackLent(Player player, InventoryItem item)
    {
        foreach (var slab in player.Bag.Items.Where(held => held != item && held.Definition.IsSlabOfStone()))
        {
            if (slab.randomStats.RemoveAll(line => line.connectionItemuid == item.uid) > 0)
                player.NoteChanged(slab);
        }
    }

    /// <summary>
    /// What an item gives among others that count with it. A slab gives none of the lines lent by an item among them,
    /// which gives those itself: a blade worn and lent at once counts once for its wearer, and for the others only
    /// through the slab.
    /// </summary>
    public static Statistic StatisticBeside(InventoryItem item, IReadOnlySet<long> counted) =>
        item.Definition.IsSlabOfStone() && item.randomStats.Exists(line => counted.Contains(line.connectionItemuid))
            ? item
                .randomStats.Where(line => !counted.Contains(line.connectionItemuid))
                .Aggregate(new Statistic(), (sum, line) => sum.Add(line.GetStatistic()))
                .Add(item.GetStatistic(ignoreRandomStatistic: true))
            : item.GetStatistic();

    /// <summary>Draws anew which slab slots a line's item may take, for the group's price.</summary>
    private static Ack_SlotIndexChangeOfRandomStat ChangeSlots(Player player, Req_SlotIndexChangeOfRandomStat request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoDestinationItem);
        var group = GroupOf(item);
        var line = LineOf(item, request.index, request.pageNumber);
        var defaults =
            Tables.GetRandomStatSlotIndex(group.groupID) ?? throw new Refusal(ErrorCode.CannotChangeTheStats);
        if (Tables.GetRandomStatSlotChangePrice(group.groupID) is { } price)
            player.Bag.Pay([price]);
        line.slotIndexChange = Tables.GetNewSlotindex(defaults.Count);
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static RandomStatGroupData GroupOf(InventoryItem item) =>
        item.Definition.IsRandomStatType()
        && Tables.GetRandomStatGroupData(item.Definition.randomstatgroupid) is { } group
            ? group
            : throw new Refusal(ErrorCode.ThereIsNoRandomStatGroupData);

    private static RandomStatInstance LineOf(InventoryItem item, byte index, byte page) =>
        item.randomStats.Find(line => !line.bonusstat && line.index == index && line.IsSamePage(page))
        ?? throw new Refusal(ErrorCode.ThereIsNoRandomStatisticAtItem);

    private static bool IsKept(InventoryItem item, byte index, byte page) =>
        item.randomStats.Exists(line =>
            !line.bonusstat
            && line.index == index
            && line.IsSamePage(page)
            && (line.randomstatlock || line.finalGradeConfirmed)
        );

    private static InventoryItem SlabOf(Player player, long uid) =>
        player.Bag.Find(uid) is { } slab && slab.Definition.IsSlabOfStone()
            ? slab
            : throw new Refusal(ErrorCode.ThereIsNoDestinationItem);

    /// <summary>The slots that an item's lines may take: the item's own draw, or else its group's.</summary>
    private static List<int>? SlotsOf(InventoryItem item, RandomStatGroupData group) =>
        item.randomStats.Find(line => line.slotIndexChange.Count > 0)?.slotIndexChange
        ?? Tables.GetRandomStatSlotIndex(group.groupID);

    /// <summary>How many lines the slab holds already from items of the same group and grade, as the client counts them.</summary>
    private static int AppliedOfKind(Player player, InventoryItem slab, InventoryItem item) =>
        slab.randomStats.Count(line =>
            player.Bag.Find(line.connectionItemuid) is { } lent
            && lent.Definition.groupid == item.Definition.groupid
            && lent.grade == item.grade
        );

    private static RandomStatInstance CopyOnto(
        InventoryItem slab,
        RandomStatInstance line,
        InventoryItem from,
        int slot,
        long uid
    ) =>
        new()
        {
            uid = uid,
            itemuid = slab.uid,
            statistictype = line.statistictype,
            statisticvalue = line.statisticvalue,
            statisticgrade = line.statisticgrade,
            index = (byte)slot,
            pageNumber = line.pageNumber,
            extrarandomstats = [.. line.extrarandomstats],
            enhancementstatisticvalue = line.enhancementstatisticvalue,
            connectionItemuid = from.uid,
        };
}
