/*
 * Opens chests handed out by coupon and checks what comes out, what is used up and what keeps them
 * shut. The JSON given to PlayWithCoupons maps a coupon's code to item ids and counts, and
 * Req_CouponReward then puts them in the bag. The answer to that request supplies the uids that
 * the opening requests need.
 */
namespace Vorlake.LocalWorld.Tests.Bag;

public sealed class ChestTests : WorldTest
{
    [Fact]
    public void A_chest_opens_into_gold_and_a_piece_of_gear_and_only_once()
    {
        var (game, group) = PlayWithCoupons("""{ "CHEST": { "ferry_chest": 1 } }""");
        var chest = ItemOf(game.Get(new Req_CouponReward("CHEST")).itemChangeData, "ferry_chest");

        var opened = game.Get(new Req_OpenBox(chest.uid, 1));

        var found = opened.boxitems.Select(result => result.sourceItem!.iteminfo!).ToList();
        Assert.Contains(found, kind => kind.id == "Gold");
        Assert.Contains(found, kind => kind is { type: ItemInfo.ItemType.Equipment, grade: >= 3 });
        Assert.Contains(chest.uid, opened.itemChangeData!.RemovedItemUIDs);
        Assert.True(ItemOf(opened.itemChangeData, "gold").Count > ItemOf(group, "gold").Count);
        // The chest left the bag when it was opened, so its old uid finds nothing to use.
        Assert.Equal(ErrorCode.ThereIsNoItemToUse, game.Ask(new Req_OpenBox(chest.uid, 1)).err);
    }

    [Fact]
    public void A_locked_chest_stays_shut_however_it_is_opened_until_it_is_unlocked()
    {
        // Two chests share one uid, so the lock holds for the stack. After both refusals one is
        // opened and one is left, which shows that neither refusal used any up.
        var (game, _) = PlayWithCoupons("""{ "LOCK": { "lockable_chest": 2 } }""");
        var chest = ItemOf(game.Get(new Req_CouponReward("LOCK")).itemChangeData, "lockable_chest");
        Assert.True(ItemOf(game.Get(new Req_ItemLock(chest.uid)).itemChangeData, "lockable_chest").lockState);

        Assert.Equal(ErrorCode.ItemIsLocked, game.Ask(new Req_OpenBox(chest.uid, 1)).err);
        Assert.Equal(ErrorCode.ItemIsLocked, game.Ask(new Req_OpenBoxAtOnce([chest.uid])).err);

        game.Get(new Req_ItemUnlock(chest.uid));
        Assert.Equal(1, ItemOf(game.Get(new Req_OpenBox(chest.uid, 1)).itemChangeData, "lockable_chest").Count);
    }

    [Fact]
    public void A_full_bag_keeps_the_chest_shut_until_room_is_made()
    {
        // Sixty swords fill the bag, since each lies there under its own uid and is not stacked.
        var (game, _) = PlayWithCoupons("""{ "FULL": { "ferry_chest": 1, "worn_sword": 60 } }""");
        var given = game.Get(new Req_CouponReward("FULL")).itemChangeData!.InventoryItems;
        var chest = given.Single(item => item.item_guid == GuidOf<ItemInfo>("ferry_chest"));

        Assert.Equal(ErrorCode.NotEnoughInventory, game.Ask(new Req_OpenBox(chest.uid, 1)).err);
        // Asking again gives the same code, not one for a missing item, so the first refusal left
        // the chest in place.
        Assert.Equal(ErrorCode.NotEnoughInventory, game.Ask(new Req_OpenBox(chest.uid, 1)).err);

        var swords = given.Where(item => item.item_guid == GuidOf<ItemInfo>("worn_sword")).Take(20);
        // Selling twenty swords at a count of 1 each makes the room; the chest then yields exactly
        // one piece of gear.
        game.Get(new Req_SellItem(swords.ToDictionary(sword => sword.uid, _ => 1.0)));
        Assert.Single(
            game.Get(new Req_OpenBox(chest.uid, 1)).boxitems,
            result => result.sourceItem!.iteminfo!.type == ItemInfo.ItemType.Equipment
        );
    }

    [Fact]
    public void A_coffer_opens_only_with_a_key_for_each_one_and_a_refusal_keeps_both()
    {
        // Two coffers against one key: opening both must fail, by count or all at once, and
        // opening one must work.
        var (game, _) = PlayWithCoupons("""{ "COFFERS": { "lantern_chest": 2, "flame_key": 1 } }""");
        var given = game.Get(new Req_CouponReward("COFFERS")).itemChangeData!.InventoryItems;
        var coffers = given.Single(item => item.item_guid == GuidOf<ItemInfo>("lantern_chest"));

        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_OpenBox(coffers.uid, 2)).err);
        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_OpenBoxAtOnce([coffers.uid])).err);

        // This succeeds only if the two refusals kept the key. It leaves one coffer and no key, so
        // the last try is refused although a coffer is still held.
        var opened = game.Get(new Req_OpenBox(coffers.uid, 1));
        Assert.Equal(1, ItemOf(opened.itemChangeData, "lantern_chest").Count);
        Assert.Contains(
            opened.itemChangeData!.RemovedItemUIDs,
            uid => uid == given.Single(item => item.item_guid == GuidOf<ItemInfo>("flame_key")).uid
        );
        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_OpenBox(coffers.uid, 1)).err);
    }
}
