/*
 * Drives the requests that strengthen gear and heroes through a player's link to a local world:
 * grading up, sharpening, learning gifts, breaking down stacks, setting jewels, and making
 * whetstones on the way to sharpening. Each test opens its own game with Play or PlayWithCoupons,
 * takes item uids from the returned group, and reads later counts and grades from the
 * itemChangeData of an answer. Ask is used where the error code itself is examined, Get where the
 * test goes on with the answer. Refusals mostly come before the accepted request, because success
 * uses up the very items that they need.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthForgeTests : WorldTest
{
    /// <summary>
    /// The refused requests run first because the accepted one consumes the twin, after which none
    /// of them could be set up again.
    /// </summary>
    [Fact]
    public void A_blade_rises_a_grade_by_taking_its_free_twin_of_the_same_grade_and_its_gold()
    {
        var (game, group) = Play();
        // The starting group must hold at least two glass blades, or the indexing on the next line
        // throws.
        var blades = group.inventory.FindAll(item => item.item_guid == GuidOf<ItemInfo>("glass_blade"));
        var (blade, twin) = (blades[0], blades[1]);
        var gold = ItemOf(group, "gold").Count;

        // An item offered as its own material is refused with a code of its own, so a blade can't
        // be used up to raise itself.
        Assert.Equal(ErrorCode.WrongSourceItem, game.Ask(new Req_ItemGradeUp(blade.uid, blade.uid)).err);
        // The ring is tried in both roles. As material it doesn't match the blade, and as the item
        // to be raised it can't be upgraded at all, which gives a different code.
        Assert.Equal(
            ErrorCode.MaterialItemHasDifferentPart,
            game.Ask(new Req_ItemGradeUp(blade.uid, ItemOf(group, "worn_ring").uid)).err
        );
        Assert.Equal(
            ErrorCode.ThisItemCanNotUpgrade,
            game.Ask(new Req_ItemGradeUp(ItemOf(group, "worn_ring").uid, blade.uid)).err
        );
        // The lock sits on the material, not on the blade being raised. It has to come off again
        // below, or the accepted request would meet the same refusal.
        game.Get(new Req_ItemLock(twin.uid));
        var locked = game.Ask(new Req_ItemGradeUp(blade.uid, twin.uid));
        Assert.Equal(ErrorCode.ItemIsLocked, locked.err);
        // A refusal may carry no change at all or an empty one; the fallback to an empty list
        // accepts both.
        Assert.Empty(locked.itemChangeData?.InventoryItems ?? []);
        game.Get(new Req_ItemUnlock(twin.uid));

        var change = game.Get(new Req_ItemGradeUp(blade.uid, twin.uid)).itemChangeData;

        Assert.Equal(2, change!.InventoryItems.Single(item => item.uid == blade.uid).grade);
        Assert.Contains(twin.uid, change.RemovedItemUIDs);
        // The price is checked against the gold read at the start. The three refusals and the
        // locked try in between must therefore have cost nothing, or the difference would be more
        // than 40.
        Assert.Equal(gold - 40, ItemOf(change, "gold").Count);
        // Repeating the accepted request names a twin that no longer exists, so the answer is
        // about missing material.
        Assert.Equal(ErrorCode.ThereIsNoMaterialItem, game.Ask(new Req_ItemGradeUp(blade.uid, twin.uid)).err);
    }

    [Fact]
    public void Sharpening_pays_a_whetstone_a_try_moves_a_step_at_most_and_stops_at_the_top()
    {
        var (game, group) = Play();
        var blade = ItemOf(group, "glass_blade");
        // Read before any sharpening, as the base that the power at step 2 has to exceed.
        var power = blade.GetCombatPower();

        // The first two steps cannot fail.
        var first = ItemOf(game.Get(new Req_ItemEnhancementUp(blade.uid, false)).itemChangeData, "glass_blade");
        var second = game.Get(new Req_ItemEnhancementUp(blade.uid, false)).itemChangeData;
        Assert.Equal(1, first.enhancement);
        Assert.Equal(2, ItemOf(second, "glass_blade").enhancement);
        // The stack starts at 20 whetstones and each of the two tries takes one, which leaves 18.
        Assert.Equal(18, ItemOf(second, "whetstone").Count);
        Assert.True(ItemOf(second, "glass_blade").GetCombatPower() > power, "A sharper blade bites harder.");

        var (step, stones) = (2, 18.0);
        // Each pass spends one stone, so the loop ends after 18 tries at the latest. The check
        // after it requires that step 5 was reached by then.
        while (step < 5 && stones > 0)
        {
            // A failed try is a valid outcome here, so the answer is taken with Ask and its code
            // is sorted out below.
            var answer = game.Ask(new Req_ItemEnhancementUp(blade.uid, false));
            Assert.Contains(
                answer.err,
                (ErrorCode[])
                    [ErrorCode.OK, ErrorCode.ItemEnhancementUpProbabilityFailure, ErrorCode.ItemEnhancementUpFailure]
            );
            var now = ItemOf(answer.itemChangeData, "glass_blade").enhancement;
            // From step 3, OK leads to 4, ItemEnhancementUpFailure drops the blade to 2, and
            // ItemEnhancementUpProbabilityFailure leaves it at 3.
            Assert.Equal(
                answer.err switch
                {
                    ErrorCode.OK => step + 1,
                    ErrorCode.ItemEnhancementUpFailure => step - 1,
                    _ => step,
                },
                now
            );
            // The stone is gone whatever the outcome, so a failure must report the new count as
            // well.
            Assert.Equal(stones - 1, ItemOf(answer.itemChangeData, "whetstone").Count);
            (step, stones) = (now, stones - 1);
        }

        Assert.Equal(5, step);
        // At step 5 the try is refused before anything is spent, unlike a failed roll, which still
        // takes its stone.
        var atTop = game.Ask(new Req_ItemEnhancementUp(blade.uid, false));
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxEnhancement, atTop.err);
        Assert.Empty(atTop.itemChangeData?.InventoryItems ?? []);
    }

    [Fact]
    public void A_hero_learns_only_its_own_gift_once_it_has_the_level_and_grade_the_gift_asks()
    {
        var (game, group) = Play();
        var wren = ItemOf(group, "wren");

        // A gift that isn't Wren's and an item that is no gift at all get the same code, so the
        // answer doesn't tell the two apart.
        Assert.Equal(
            ErrorCode.ThisIsNotSkillGuid,
            game.Ask(new Req_LearnSkill(wren.uid, GuidOf<ItemInfo>("maren_deep_well"))).err
        );
        Assert.Equal(
            ErrorCode.ThisIsNotSkillGuid,
            game.Ask(new Req_LearnSkill(wren.uid, GuidOf<ItemInfo>("glass_blade"))).err
        );
        // Here the gift is a right one but the learner is a ring, which is reported as a missing
        // character.
        Assert.Equal(
            ErrorCode.ThereIsNoCharacterToLearnSkill,
            game.Ask(new Req_LearnSkill(ItemOf(group, "worn_ring").uid, GuidOf<ItemInfo>("wren_steadfast"))).err
        );
        // The right hero asks for the right gift and is stopped by level alone. The empty change
        // shows that nothing was learned or paid.
        var early = game.Ask(new Req_LearnSkill(wren.uid, GuidOf<ItemInfo>("wren_steadfast")));
        Assert.Equal(ErrorCode.NotEnoughOwnerLevel, early.err);
        Assert.Empty(early.itemChangeData?.InventoryItems ?? []);
    }

    [Fact]
    public void A_stack_breaks_down_in_whole_counts_of_its_recipe_and_never_when_locked()
    {
        var (game, group) = Play();
        var glass = ItemOf(group, "lamp_glass");
        // The recipe takes glass in threes and the stack holds 12. NaN and 4 are no whole number
        // of threes, while 15 is one but exceeds the stack, so it gets the other code.
        Decompose(double.NaN, ErrorCode.WrongItemCountToDecompose);
        Decompose(4, ErrorCode.WrongItemCountToDecompose);
        Decompose(15, ErrorCode.NotEnoughItemCount);
        Assert.Equal(
            ErrorCode.ThereIsNoDecomposeRecipe,
            game.Ask(new Req_DecompositionItem(new() { [ItemOf(group, "worn_ring").uid] = 1 })).err
        );
        var blade = ItemOf(group, "glass_blade");
        // The lock is set only for this check; the blade isn't used again afterwards.
        game.Get(new Req_ItemLock(blade.uid));
        Assert.Equal(ErrorCode.ItemIsLocked, game.Ask(new Req_DecompositionItem(new() { [blade.uid] = 1 })).err);

        // All 12 pieces go, so the stack's uid is reported as removed, and 12 / 3 gives 4 rune
        // shards.
        var broken = game.Get(new Req_DecompositionItem(new() { [glass.uid] = 12 }));

        Assert.Contains(glass.uid, broken.itemChangeData!.RemovedItemUIDs);
        Assert.Equal(4, broken.rewards.Single(reward => reward.item_guid == GuidOf<ItemInfo>("rune_shard")).count);

        // Sends one count for the glass stack and requires both the expected code and an unchanged
        // inventory, so that the calls can follow one another on the same full stack.
        void Decompose(double count, ErrorCode refusal)
        {
            var answer = game.Ask(new Req_DecompositionItem(new() { [glass.uid] = count }));
            Assert.Equal(refusal, answer.err);
            Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
        }
    }

    [Fact]
    public void A_rune_sets_a_jewel_in_each_slot_and_a_deep_rune_keeps_its_two_until_they_are_set_or_dropped()
    {
        var (game, group) = Play();
        var blade = ItemOf(group, "glass_blade");
        var (kindling, deep) = (ItemOf(group, "kindling_rune"), ItemOf(group, "deep_rune"));

        // A whetstone is no rune, and the deep rune doesn't work through the direct request
        // either: it has to be rolled into candidates first. Both get the same code.
        Assert.Equal(
            ErrorCode.ThereIsNoEnchantInfo,
            game.Ask(new Req_Enchant(blade.uid, ItemOf(group, "whetstone").uid)).err
        );
        Assert.Equal(ErrorCode.ThereIsNoEnchantInfo, game.Ask(new Req_Enchant(blade.uid, deep.uid)).err);
        // Applying needs candidates rolled earlier, and at this point there are none.
        Assert.Equal(
            ErrorCode.ThereIsNoSavedAttributeCandidates,
            game.Ask(new Req_ApplyEnchantCandidates(blade.uid, true)).err
        );

        var set = game.Get(new Req_Enchant(blade.uid, kindling.uid)).itemChangeData!;
        var jewels = set.Equipments.Where(slot => slot.owneruid == blade.uid).ToList();
        Assert.Equal(["jewel_attribute1", "jewel_attribute2"], jewels.Select(slot => slot.slot_name).Order());
        // A slot only points at its jewel by uid, so the same change must also deliver the jewel
        // as an item, or a client would have a slot with nothing to show.
        Assert.All(jewels, slot => Assert.Contains(set.InventoryItems, item => item.uid == slot.itemuid));
        Assert.Equal(2, ItemOf(set, "kindling_rune").Count);

        var rolled = game.Get(new Req_EnchantCandidates(blade.uid, deep.uid, false));
        Assert.Equal(2, rolled.candidates.Count);
        Assert.Equal(1, ItemOf(rolled.itemChangeData, "deep_rune").Count);
        // With the last argument true and no rune named, the request reads back the earlier roll.
        // Equal guids in equal order show that it didn't roll anew.
        var kept = game.Get(new Req_EnchantCandidates(blade.uid, 0, true));
        Assert.Equal(
            rolled.candidates.Select(jewel => jewel.item_guid),
            kept.candidates.Select(jewel => jewel.item_guid)
        );

        // Applying turns the candidates into real jewels. Both sides are sorted, so the order in
        // which the change lists them doesn't matter.
        var applied = game.Get(new Req_ApplyEnchantCandidates(blade.uid, true)).itemChangeData!;
        Assert.Equal(
            rolled.candidates.Select(jewel => jewel.item_guid).Order(),
            applied
                .InventoryItems.Where(item => item.Definition.type == ItemInfo.ItemType.Attributes)
                .Select(item => item.item_guid)
                .Order()
        );
        // The kindling rune's two jewels are replaced, not kept beside the new ones.
        Assert.All(jewels, old => Assert.Contains(old.itemuid, applied.RemovedItemUIDs));
        // Once applied, the saved roll is gone, and asking for it gives an empty list, not an
        // error.
        Assert.Empty(game.Get(new Req_EnchantCandidates(blade.uid, 0, true)).candidates);
    }

    [Fact]
    public void A_rune_sets_jewels_only_in_the_gear_that_it_is_made_for()
    {
        var (game, group) = Play();
        // One weapon, one ring and one hero, none of which takes these runes. Both the direct and
        // the candidate request are tried on each.
        var others = new[] { "worn_sword", "worn_ring", "wren" }.Select(other => ItemOf(group, other).uid).ToList();
        var (kindling, deep) = (ItemOf(group, "kindling_rune"), ItemOf(group, "deep_rune"));

        foreach (var other in others)
        {
            Assert.Equal(ErrorCode.ThereIsNoEnchantInfo, game.Ask(new Req_Enchant(other, kindling.uid)).err);
            Assert.Equal(
                ErrorCode.ThereIsNoEnchantInfo,
                game.Ask(new Req_EnchantCandidates(other, deep.uid, false)).err
            );
        }

        // Nothing was spent: the blade takes the next rune of the three.
        var set = game.Get(new Req_Enchant(ItemOf(group, "glass_blade").uid, kindling.uid)).itemChangeData!;
        Assert.Equal(2, ItemOf(set, "kindling_rune").Count);
    }

    [Fact]
    public void Make_and_enhance_grinds_a_shard_into_whetstones_first_and_only_by_a_recipe_that_makes_the_price()
    {
        var (game, group) = Play();
        var blade = ItemOf(group, "glass_blade");
        // Three pieces of lamp glass break down into one rune shard, which pays for exactly one
        // honing.
        game.Get(new Req_DecompositionItem(new() { [ItemOf(group, "lamp_glass").uid] = 3 }));
        var melt = GuidOf<ManufactureRecipeInfo>("melt_lamp_glass");

        // Melting is a real recipe but doesn't make whetstones, so it is turned down as if there
        // were no recipe.
        Assert.Equal(
            ErrorCode.ThereIsNoRecipeInfo,
            game.Ask(new Req_ItemEnhancementUpAfterMakeMaterial(blade.uid, melt, 1)).err
        );
        var hone = GuidOf<ManufactureRecipeInfo>("hone_whetstone");
        // NaN, -1, 0 and 0.5 are no positive whole count; 2 is, but needs more shards than the one
        // held. None of them may spend the shard, which the accepted request still needs.
        foreach (var count in (double[])[double.NaN, -1, 0, 0.5, 2])
        {
            var refused = game.Ask(new Req_ItemEnhancementUpAfterMakeMaterial(blade.uid, hone, count));
            Assert.NotEqual(ErrorCode.OK, refused.err);
            Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
        }
        var change = game.Get(
            new Req_ItemEnhancementUpAfterMakeMaterial(blade.uid, GuidOf<ManufactureRecipeInfo>("hone_whetstone"), 1)
        ).itemChangeData;

        Assert.Equal(1, ItemOf(change, "glass_blade").enhancement);
        // Honing adds 2 whetstones to the 20 and the sharpening takes 1, leaving 21, so both steps
        // show up in a single change.
        Assert.Equal(20 + 2 - 1, ItemOf(change, "whetstone").Count);
        // A used-up shard may be missing from the list or appear in it with a count of zero; both
        // pass.
        Assert.DoesNotContain(
            change!.InventoryItems,
            item => item.item_guid == GuidOf<ItemInfo>("rune_shard") && item.Count > 0
        );
    }

    [Fact]
    public void A_grade_that_may_fail_takes_the_twin_and_the_gold_either_way_and_answers_with_the_change()
    {
        // The coupon adds a second pair of blades, since reaching grade 3 needs two blades of
        // grade 2 and so four of grade 1.
        var (game, group) = PlayWithCoupons("""{ "BLADES": { "glass_blade": 2, "Gold": 1000 } }""");
        var first = group.inventory.FindAll(item => item.item_guid == GuidOf<ItemInfo>("glass_blade"));
        var second = game.Get(new Req_CouponReward("BLADES"))
            .itemChangeData!.InventoryItems.Where(item => item.item_guid == GuidOf<ItemInfo>("glass_blade"))
            .ToList();
        game.Get(new Req_ItemGradeUp(first[0].uid, first[1].uid));
        // Gold is read after both certain grades are paid, so that only the uncertain try lies
        // between this count and the next.
        var gold = ItemOf(game.Get(new Req_ItemGradeUp(second[0].uid, second[1].uid)).itemChangeData, "gold").Count;

        // Both outcomes are accepted, and the checks below follow whichever came. The twin and the
        // 120 gold go either way.
        var tried = game.Ask(new Req_ItemGradeUp(first[0].uid, second[0].uid));

        Assert.Contains(tried.err, (ErrorCode[])[ErrorCode.OK, ErrorCode.GradeUpProbabilityFailure]);
        Assert.Contains(second[0].uid, tried.itemChangeData!.RemovedItemUIDs);
        Assert.Equal(gold - 120, ItemOf(tried.itemChangeData, "gold").Count);
        var blade = tried.itemChangeData.InventoryItems.Single(item => item.uid == first[0].uid);
        Assert.Equal(tried.err == ErrorCode.OK ? 3 : 2, blade.grade);
        // A failure leaves the blade at grade 2 with one failure counted, while a success gives
        // grade 3 with the count at 0.
        Assert.Equal(tried.err == ErrorCode.OK ? 0 : 1, blade.gradeFail);
    }
}
