/*
 * Checks buying costumes with Req_BuyCostume and a hero's own items with Req_BuyItem. The tests
 * climb through the conditions one at a time, expecting a different refusal at each step: first
 * the hero's level, then her grade, then the price. Level is gained by killing a boss repeatedly
 * and grade by Req_GradeUpCharacter, and the order matters because an unmet earlier condition
 * hides the later ones. Before a price is checked the player signs in again, so that gold and
 * materials are counted after the hunt.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthCostumeTests : WorldTest
{
    [Fact]
    public void A_costume_of_the_tree_is_sold_once_to_its_own_hero_for_the_price_of_its_row()
    {
        var (game, group) = Play();
        var gold = ItemOf(group, "gold").Count;

        // A real item that is no costume and an id that names nothing are refused alike.
        Assert.Equal(ErrorCode.ItIsNotCostumeEquipSlot, Refused("glass_blade"));
        Assert.Equal(ErrorCode.ItIsNotCostumeEquipSlot, Refused("no_such_costume"));
        // The shop's costumes name no price of their own, so they are never had for nothing here.
        Assert.Equal(ErrorCode.ThisItemCanNotUpgrade, Refused("lantern_guard"));
        // This costume's hero isn't in the player's company.
        Assert.Equal(ErrorCode.ThereIsNoCharacterItem, Refused("stranger_cloak"));

        var bought = game.Get(new Req_BuyCostume(GuidOf<ItemInfo>("trial_cloak"), "", 0)).itemChangeData;

        Assert.Equal(1, ItemOf(bought, "trial_cloak").Count);
        Assert.Equal(gold - 20, ItemOf(bought, "gold").Count);
        // One is the most that can be held, so the second purchase is refused and the 20 gold is
        // paid once.
        Assert.Equal(ErrorCode.MaximumItemCount, Refused("trial_cloak"));

        // It is the player's for good, and can be worn.
        Restart();
        (game, group) = Play();
        var cloak = ItemOf(group, "trial_cloak");
        Assert.Equal(gold - 20, ItemOf(group, "gold").Count);
        var worn = game.Get(new Req_Equip(cloak.uid, "costume_skinall", ItemOf(group, "wren").uid)).itemChangeData;
        Assert.Contains(worn!.Equipments, slot => slot.slot_name == "costume_skinall" && slot.itemuid == cloak.uid);

        // Passes on the error after checking that the answer reports no changed items, so a
        // refusal that still took or gave something would fail.
        ErrorCode Refused(string id)
        {
            var answer = game.Ask(new Req_BuyCostume(GuidOf<ItemInfo>(id), "", 0));
            Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
            return answer.err;
        }
    }

    [Fact]
    public void The_heron_mail_waits_for_wrens_level_and_grade_and_its_silk_can_be_spun_on_the_way()
    {
        // The player starts on fen_3 because its boss is hunted below for the level that the
        // costume asks.
        var (game, group) = Play("fen_3");
        var wren = ItemOf(group, "wren");
        var mail = GuidOf<ItemInfo>("heron_mail");
        var silk = GuidOf<ManufactureRecipeInfo>("spin_lantern_silk");

        var early = game.Ask(new Req_BuyCostume(mail, "", 0));
        Assert.Equal(ErrorCode.NotEnoughOwnerLevel, early.err);
        Assert.Empty(early.itemChangeData?.InventoryItems ?? []);

        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        // Kills the boss until an answer shows Wren at level 2. An answer that doesn't mention her
        // counts as 0 and the hunt goes on. The limit of 200 keeps a failure from looping forever;
        // the next check would then still see the level refusal and fail.
        for (var i = 0; i < 200 && (Level(game.Get(new Req_KillMonster(boss, default))) ?? 0) < 2; i++) { }
        Assert.Equal(ErrorCode.CanontEquipCardBecauseOfLowGrade, game.Ask(new Req_BuyCostume(mail, "", 0)).err);
        game.Get(new Req_GradeUpCharacter(wren.uid));

        // Level and grade are now met, so the price is what remains, and without a recipe the
        // missing silk isn't spun.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(new Req_BuyCostume(mail, "", 0)).err);
        // A real recipe, but not one that makes anything this costume's price asks for.
        Assert.Equal(
            ErrorCode.ThereIsNoRecipeInfo,
            game.Ask(new Req_BuyCostume(mail, GuidOf<ManufactureRecipeInfo>("hone_whetstone"), 1)).err
        );
        foreach (var count in (double[])[double.NaN, 0, -1, 1.5])
            Assert.Equal(ErrorCode.CountCanNotBeZeroOrMinus, game.Ask(new Req_BuyCostume(mail, silk, count)).err);

        // Signed in again, for what the player holds after the hunt.
        (game, group) = Play();
        // Counted after the hunt, whose rewards would otherwise blur the sums below.
        var (pearls, gold) = (ItemOf(group, "frog_pearl").Count, ItemOf(group, "gold").Count);
        var sewn = game.Get(new Req_BuyCostume(mail, silk, 1)).itemChangeData;

        Assert.Equal(1, ItemOf(sewn, "heron_mail").Count);
        // Two charges come off in the one request, 10 and 80 gold, together with two pearls.
        Assert.Equal(gold - 10 - 80, ItemOf(sewn, "gold").Count);
        Assert.Equal(pearls - 2, ItemOf(sewn, "frog_pearl").Count);
        // The two lengths of silk that were spun went into the mail at once.
        Assert.DoesNotContain(
            sewn!.InventoryItems,
            item => item.item_guid == GuidOf<ItemInfo>("lantern_silk") && item.Count > 0
        );
        Assert.Equal(ErrorCode.MaximumItemCount, game.Ask(new Req_BuyCostume(mail, "", 0)).err);

        // Null when the kill didn't change Wren, which the loop above reads as not there yet.
        int? Level(Ack_KillMonster kill) =>
            kill.itemChangeData?.InventoryItems.FirstOrDefault(item => item.uid == wren.uid)?.Level;
    }

    [Fact]
    public void A_heros_own_item_is_sold_on_her_tree_once_she_has_its_level_and_grade_and_nothing_else_is()
    {
        var (game, group) = Play("fen_3");
        var wren = ItemOf(group, "wren");
        var plume = GuidOf<ItemInfo>("heron_plume");

        // Only an item made for a hero of the company; costumes, skills and plain gear have other roads.
        Assert.Equal(ErrorCode.ThisItemCanNotUpgrade, Refused(GuidOf<ItemInfo>("glass_blade")));
        Assert.Equal(ErrorCode.ThisItemCanNotUpgrade, Refused(GuidOf<ItemInfo>("trial_cloak")));
        Assert.Equal(ErrorCode.ThisItemCanNotUpgrade, Refused(GuidOf<ItemInfo>("wren_steadfast")));
        Assert.Equal(ErrorCode.ThisItemCanNotUpgrade, Refused("no_such_item"));
        // The item is made for a hero the company doesn't have, so it fails before any level or
        // grade is looked at.
        Assert.Equal(ErrorCode.ThereIsNoCharacterItem, Refused(GuidOf<ItemInfo>("stranger_token")));
        Assert.Equal(ErrorCode.NotEnoughOwnerLevel, Refused(plume));

        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        // The same climb as for the heron mail: the boss is killed until Wren reaches level 2, in
        // at most 200 kills, and then the refusal moves on from level to grade.
        for (var i = 0; i < 200 && (Level(game.Get(new Req_KillMonster(boss, default))) ?? 0) < 2; i++) { }
        Assert.Equal(ErrorCode.CanontEquipCardBecauseOfLowGrade, Refused(plume));
        game.Get(new Req_GradeUpCharacter(wren.uid));

        (game, group) = Play();
        // Taken from a fresh sign-in, after the hunt and the grade-up, so the plume's price of 25
        // gold and one red cap is the only difference.
        var (gold, caps) = (ItemOf(group, "gold").Count, ItemOf(group, "red_cap").Count);
        var bought = game.Get(new Req_BuyItem(plume)).itemChangeData;

        Assert.Equal(1, ItemOf(bought, "heron_plume").Count);
        Assert.Equal(gold - 25, ItemOf(bought, "gold").Count);
        Assert.Equal(caps - 1, ItemOf(bought, "red_cap").Count);
        Assert.Equal(ErrorCode.MaximumItemCount, Refused(plume));

        // The answer must name no changed items, so a refused purchase is shown to be free as
        // well.
        ErrorCode Refused(string guid)
        {
            var answer = game.Ask(new Req_BuyItem(guid));
            Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
            return answer.err;
        }

        int? Level(Ack_KillMonster kill) =>
            kill.itemChangeData?.InventoryItems.FirstOrDefault(item => item.uid == wren.uid)?.Level;
    }
}
