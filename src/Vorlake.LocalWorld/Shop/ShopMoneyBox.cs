namespace Vorlake.LocalWorld;

/// <summary>
/// Money boxes: a share of what a player spends of a currency is saved in the box, up to what its level holds, and
/// paid out to whoever holds the box's key, which is spent.
/// </summary>
internal static class ShopMoneyBox
{
    public static void AddTo(GameService game) => game.Serve<Req_MoneyBoxWithdrawal>(Withdraw);

    /// <summary>Saves the box's share of a payment. Nothing is saved by paying with a box's own key.</summary>
    public static void Save(Player player, Price paid)
    {
        var boxes = MoneyBoxDataManager.instance;
        var rules =
            boxes.Datas.Find(box => box.spendItemGuid == paid.item_guid)
            ?? boxes.GetMoneyBoxDataBySpendItem(paid.item_guid);
        if (paid.count <= 0 || rules is null)
            return;
        var box = player.Bag.Items.Find(item => item.item_guid == rules.moneyBoxItemGuid);
        if (box is null)
        {
            player.Bag.Give(new ItemSimple(rules.moneyBoxItemGuid, 0));
            box = player.Bag.Items.Find(item => item.item_guid == rules.moneyBoxItemGuid);
            if (box is null)
                return;
        }
        if (rules.GetMoneyBoxSaveDataByLevel(box.Level) is not { } level)
            return;
        var saved = Math.Min(level.count, box.Count + Math.Floor(paid.count * level.saveRatio));
        if (saved == box.Count)
            return;
        box.Count = saved;
        player.NoteChanged(box);
    }

    private static Ack_MoneyBoxWithdrawal Withdraw(Player player, Req_MoneyBoxWithdrawal request)
    {
        var box = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        var rules =
            MoneyBoxDataManager.instance.GetMoneyBoxDataByMoneyBoxItem(box.item_guid)
            ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
        Require(box.Count > 0, ErrorCode.NoNecessary);
        player.Bag.Pay([new Price(rules.purchaseItemGuid, 1)], ErrorCode.NotEnoughPrice);
        var paidOut = box.Count;
        box.Count = 0;
        if (!box.IsMaxLevel)
            box.Level++;
        player.NoteChanged(box);
        player.Bag.Give(new ItemSimple(rules.GetSpendItemGuid(), paidOut));
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
