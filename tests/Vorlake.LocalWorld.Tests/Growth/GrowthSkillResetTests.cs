/*
 * Follows a learned gift through a reset and back again. The hero is first brought to the level
 * and grade that the gift asks, and the reset is requested before, during and after to show that
 * it is refused whenever there is nothing to take back.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthSkillResetTests : WorldTest
{
    [Fact]
    public void A_reset_takes_back_only_learned_gifts_for_its_price_and_the_gift_can_be_learned_again()
    {
        var (game, group) = PlayWithCoupons("""{ "CLAWS": { "crab_claw": 8, "Gold": 1000 } }""", "fen_3");
        var wren = ItemOf(group, "wren");
        var reset = new Req_SkillReset();

        var nothing = game.Ask(reset);
        Assert.Equal(ErrorCode.ThisIsTheSkillInitializationState, nothing.err);
        Assert.Empty(nothing.itemChangeData?.InventoryItems ?? []);

        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        // The pattern holds for every answer and only gives it a name; the break ends the loop
        // once Wren is reported at level 2 or more.
        for (var i = 0; i < 200 && game.Get(new Req_KillMonster(boss, default)) is var kill; i++)
            if (kill.itemChangeData?.InventoryItems.FirstOrDefault(item => item.uid == wren.uid) is { Level: >= 2 })
                break;
        // The claws and gold pay for the grade, which must come before the gift is asked for.
        game.Get(new Req_CouponReward("CLAWS"));
        game.Get(new Req_GradeUpCharacter(wren.uid));
        var ownSkills = group.inventory.Count(item => item.Definition.type == ItemInfo.ItemType.Skill);
        var learned = game.Get(new Req_LearnSkill(wren.uid, GuidOf<ItemInfo>("wren_steadfast"))).itemChangeData;
        var gift = ItemOf(learned, "wren_steadfast");
        // Gold and health are taken with the gift learned, as the base for both comparisons below.
        var (gold, health) = (ItemOf(learned, "gold").Count, Health(learned));

        var change = game.Get(reset).itemChangeData;

        Assert.Contains(gift.uid, change!.RemovedItemUIDs);
        // A single removed uid shows that the heroes' own skills were left alone.
        Assert.Single(change.RemovedItemUIDs);
        Assert.Equal(gold - 30, ItemOf(change, "gold").Count);
        Assert.True(Health(change) < health, "Without the gift the hero's health falls back.");
        Assert.Equal(ErrorCode.ThisIsTheSkillInitializationState, game.Ask(reset).err);
        var again = game.Get(new Req_LearnSkill(wren.uid, GuidOf<ItemInfo>("wren_steadfast"))).itemChangeData;
        Assert.Equal(1, ItemOf(again, "wren_steadfast").Count);
        // Equal health after relearning shows that the gift's effect returns in full and isn't
        // added twice.
        Assert.Equal(health, Health(again));
        Assert.True(ownSkills > 0, "The heroes' own skills are there to be kept.");

        double Health(ItemChangeData? made) => ItemOf(made, "wren").statistic.GetStatus(StatisticType.Health);
    }
}
