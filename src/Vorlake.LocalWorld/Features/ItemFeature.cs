/*
 * Handles requests about items in a player's bag. AddTo binds each message to a handler: those
 * bound with Serve return an answer, while KeepCooldown, bound with Hear, returns none. The
 * serving handlers look items up by uid, change the bag or the item, and only then call
 * player.TakeChanges, so that the answer carries what they changed. A failed check ends the
 * handler with an error code.
 */
namespace Vorlake.LocalWorld;

/// <summary>Using, selling, locking and opening what is in the bag.</summary>
internal static class ItemFeature
{
    private const int MostBoxesAtOnce = 100;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_UseItem>(Use);
        game.Hear<Not_CoolTime>(KeepCooldown);
        game.Serve<Req_SellItem>(Sell);
        game.Serve<Req_OpenBox>(OpenBoxes);
        game.Serve<Req_ItemLock>(
            (player, request) => new Ack_ItemLock(ErrorCode.OK, SetLock(player, request.itemuid, true))
        );
        game.Serve<Req_ItemUnlock>(
            (player, request) => new Ack_ItemUnlock(ErrorCode.OK, SetLock(player, request.itemuid, false))
        );
    }

    /// <summary>Charges for a skill or a potion. Its effects, and a short cooldown, run where the stage is simulated.</summary>
    public static Ack_UseItem Use(Player player, Req_UseItem use)
    {
        Require(player.Team.Heroes.Any(hero => hero.uid == use.characteruid), ErrorCode.ThereIsNoCharacterItem);
        var item = player.Bag.Get(use.itemuid, ErrorCode.ThereIsNoItemToUse);
        var info = item.Definition;
        Require(player.Team.Level >= info.use_level_limit, ErrorCode.NotEnoughGroupLevel);
        Require(Conditions.AreMet(info.itemCondition, player), ErrorCode.ItemConditionDenied);

        player.Bag.Pay(item.UsePrices);
        // The use price is paid either way, but the item itself is used up only when its
        // definition says so.
        if (info.destroyedByUsed)
            player.Bag.Take(item, 1);
        player.Quests.Report(
            info.type == ItemInfo.ItemType.Skill ? EQuestTrigger.UseSkill : EQuestTrigger.UseItem,
            info.guid,
            item.Level
        );
        return new(
            ErrorCode.OK,
            use.characteruid,
            use.itemuid,
            use.timing,
            player.TakeChanges(),
            use.targetingPoint,
            use.position,
            use.isRight
        );
    }

    private static void KeepCooldown(Player player, Not_CoolTime cooldown)
    {
        // The nickname cooldown is not taken from the client's message; others are stored with the
        // figures the client sends.
        if (cooldown.cooltimeGUID != AccountFeature.NicknameCooldown)
            player.Timers.StartCooldown(cooldown.cooltimeGUID, cooldown.duration, cooldown.cooltime);
    }

    private static Ack_SellItem Sell(Player player, Req_SellItem request)
    {
        foreach (var (uid, count) in request.sellitems)
        {
            var item = player.Bag.Get(uid, ErrorCode.ThereIsNoItemForSell);
            Require(item.IsSellable, ErrorCode.ThisItemIsNotForSale);
            Require(!item.lockState, ErrorCode.ItemIsLocked);
            // A worn item can be sold only if its slot info allows spending; without slot info the
            // pattern fails, so the item must not be worn.
            Require(
                item.Definition.EquipSlotInfo is { allowSpend: true } || !player.Gear.IsWorn(item),
                ErrorCode.CanNotSellEquipedItem
            );
            player.Bag.Take(item, count);
            // Rewards are per unit: selling 3 with a reward of 50 gives 150.
            player.Bag.Give(
                item.sell_rewards.Select(reward => new ItemSimple(
                    reward.item_guid,
                    reward.count * count,
                    reward.level,
                    reward.grade
                ))
            );
        }
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_OpenBox OpenBoxes(Player player, Req_OpenBox request)
    {
        var box = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoItemToUse);
        var table = Loot.TableOf(box.Definition) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        Require(table.tableType == ItemTable.TableType.Normal, ErrorCode.ThisTableIsNotNormalType);
        // A request for 250 opens 100: the boxes taken, the price and the rolls use the capped
        // count, and the answer carries both numbers.
        var count = Math.Min(request.count, MostBoxesAtOnce);
        player.Bag.Take(box, count);
        player.Bag.Pay(table.openPrices.Select(price => price * count));

        // ToList fixes the draws, so the items given below and those reported in the answer are
        // the same.
        var contents = Enumerable.Range(0, (int)count).SelectMany(_ => Loot.Roll(table, player)).ToList();
        foreach (var item in contents)
        {
            // Room is checked item by item, with the earlier contents already in the bag; a
            // refusal here undoes the boxes and price taken above.
            player.Bag.RequireRoomFor(item);
            player.Bag.Give(item);
        }
        var results = contents.ConvertAll(item => new ItemGetResult { sourceItem = item });
        return new(ErrorCode.OK, box.uid, results, player.TakeChanges(), request.count, count);
    }

    private static ItemChangeData SetLock(Player player, long uid, bool locked)
    {
        var item = player.Bag.Get(uid, ErrorCode.ThereIsNoTargetItem);
        // Locking an item that is not lockable leaves false here, which differs from the requested
        // true and is refused; unlocking gives false either way and passes.
        item.lockState = locked && item.Definition.lockable;
        Require(item.lockState == locked, ErrorCode.ThereIsInvalidData);
        player.NoteChanged(item);
        return player.TakeChanges();
    }
}
