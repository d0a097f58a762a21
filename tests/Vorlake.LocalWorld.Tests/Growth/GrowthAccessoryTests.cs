/*
 * Checks raising the grade of rings and necklaces by working in a second item of the same kind
 * with Req_EquipmentItemGradeUp. Covered are a sure success, the refusals, and tries that fail by
 * chance yet still use up what they took. PlayWithBands prepares the last two by redeeming a
 * coupon and signing in again, because the group handed out at sign-in is what the tests read
 * their items and counts from. A failed try is told from a refusal by its err and by the changes
 * that come with it.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthAccessoryTests : WorldTest
{
    [Fact]
    public void A_heron_band_rises_a_grade_by_taking_its_twin_and_its_gold()
    {
        var (game, group) = Play();
        // The forge makes the first from the pearls that a new player holds.
        game.Get(new Req_MakeItemWithRecipe(GuidOf<ManufactureRecipeInfo>("forge_heron_band"), [], 1, []));
        // The restart ends the earlier link, so the player signs in again to redeem the coupon,
        // and once more to get a group that holds both bands: the forged one and the given one.
        RestartWithCoupons("""{ "BAND": { "heron_band": 1 } }""");
        (game, group) = Play();
        game.Get(new Req_CouponReward("BAND"));
        (game, group) = Play();
        var bands = group.inventory.FindAll(item => item.item_guid == GuidOf<ItemInfo>("heron_band"));
        var (band, twin) = (bands[0], bands[1]);
        // Read after the forging, so what the forge cost doesn't enter the 30 gold checked below.
        var gold = ItemOf(group, "gold").Count;

        var change = game.Get(new Req_EquipmentItemGradeUp(band.uid, twin.uid, false)).itemChangeData;

        Assert.Equal(2, change!.InventoryItems.Single(item => item.uid == band.uid).grade);
        Assert.Contains(twin.uid, change.RemovedItemUIDs);
        Assert.Equal(gold - 30, ItemOf(change, "gold").Count);
        Assert.True(
            change.InventoryItems.Single(item => item.uid == band.uid).GetCombatPower() > band.GetCombatPower(),
            "A band of a higher grade is worth more."
        );
        // The grade-up is told to the quests, whose step it completes.
        var told = game.Await<Not_QuestAccept>()
            .quests.Single(quest => quest.questGuid == GuidOf<QuestInfo>("band_grade_once"));
        // Get expects success here, so the quest told of must really be ready to hand in.
        game.Get(new Req_CompleteQuest(told.uid, false));
    }

    [Fact]
    public void Only_a_free_twin_of_a_ring_or_necklace_at_the_same_grade_is_worked_in()
    {
        var (game, group, bands) = PlayWithBands(4);
        var blades = group.inventory.FindAll(item => item.item_guid == GuidOf<ItemInfo>("glass_blade"));
        // Despite its name, this holds the worn_ring, which serves below as a material of another
        // kind than the bands.
        var heron = ItemOf(group, "worn_ring");

        // Weapons and armour are graded up by the other request, as the client sends them.
        Assert.Equal(ErrorCode.ThereIsNotEnoughLevelToUseUpgradeMaterial, Refused(blades[0].uid, blades[1].uid));
        // The uid 123456 stands for an item the player doesn't hold, first as the target and then
        // as the material.
        Assert.Equal(ErrorCode.ThereIsNoTargetItem, Refused(123_456, bands[1].uid));
        Assert.Equal(ErrorCode.ThereIsNoMaterialItem, Refused(bands[0].uid, 123_456));
        Assert.Equal(ErrorCode.WrongSourceItem, Refused(bands[0].uid, bands[0].uid));
        Assert.Equal(ErrorCode.MaterialItemHasDifferentPart, Refused(bands[0].uid, heron.uid));
        // The lock on bands[1] stays in place, so the check for a worn item uses bands[2], which
        // is free of any lock.
        game.Get(new Req_ItemLock(bands[1].uid));
        Assert.Equal(ErrorCode.ItemIsLocked, Refused(bands[0].uid, bands[1].uid));
        game.Get(new Req_Equip(bands[2].uid, "", ItemOf(group, "wren").uid));
        Assert.Equal(ErrorCode.CanNotAbsorbEquipedItem, Refused(bands[0].uid, bands[2].uid));

        // Returns the error after checking that no item was reported as changed, so each refusal
        // above is also shown to cost nothing.
        ErrorCode Refused(long target, long twin)
        {
            var answer = game.Ask(new Req_EquipmentItemGradeUp(target, twin, false));
            Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
            return answer.err;
        }
    }

    [Fact]
    public void A_failed_try_is_an_answer_that_keeps_what_it_took_and_a_paid_guard_keeps_the_twin()
    {
        // Three bands: one to be raised, one to be lost in the first try and one to be kept by the
        // guard in the second.
        var (game, group, bands) = PlayWithBands(3);
        var (gold, caps) = (ItemOf(group, "gold").Count, ItemOf(group, "red_cap").Count);

        // Ask is used because a failed try answers with an error code. Unlike a refusal, it also
        // carries changes: the twin is gone, 5 gold is spent and gradeFail rises to 1, while the
        // grade stays at 1.
        var lost = game.Ask(new Req_EquipmentItemGradeUp(bands[0].uid, bands[1].uid, false));

        Assert.Equal(ErrorCode.LevelUpProbabilityFailure, lost.err);
        Assert.Equal(1, ItemOf(lost.itemChangeData, "trial_band").grade);
        Assert.Equal(1, lost.itemChangeData!.InventoryItems.Single(item => item.uid == bands[0].uid).gradeFail);
        Assert.Contains(bands[1].uid, lost.itemChangeData.RemovedItemUIDs);
        Assert.Equal(gold - 5, ItemOf(lost.itemChangeData, "gold").Count);

        // The last argument asks for the guard. It costs one red cap and spares the twin, but the
        // 5 gold is taken again, which makes 10 over both tries.
        var kept = game.Ask(new Req_EquipmentItemGradeUp(bands[0].uid, bands[2].uid, true));

        Assert.Equal(ErrorCode.LevelUpProbabilityFailure, kept.err);
        Assert.DoesNotContain(bands[2].uid, kept.itemChangeData!.RemovedItemUIDs);
        Assert.Equal(caps - 1, ItemOf(kept.itemChangeData, "red_cap").Count);
        Assert.Equal(gold - 10, ItemOf(kept.itemChangeData, "gold").Count);

        // Both stay where the world left them.
        (_, group) = Play();
        // Of three bands one was lost, so two remain, and the raised one remembers both failures
        // after a new sign-in.
        Assert.Equal(2, group.inventory.Count(item => item.item_guid == GuidOf<ItemInfo>("trial_band")));
        Assert.Equal(2, ItemOf(group, "trial_band").gradeFail);
    }

    /// <summary>A player who has been given this many trial bands and four red caps, signed in anew to hold them.</summary>
    private (Link Game, GroupData Group, List<InventoryItem> Bands) PlayWithBands(int count)
    {
        var (game, _) = PlayWithCoupons($$"""{ "BANDS": { "trial_band": {{count}}, "red_cap": 4 } }""");
        game.Get(new Req_CouponReward("BANDS"));
        // The first sign-in's group was handed out before the coupon was redeemed, so a second one
        // is needed to see the bands and caps.
        var (again, group) = Play();
        return (again, group, group.inventory.FindAll(item => item.item_guid == GuidOf<ItemInfo>("trial_band")));
    }
}
