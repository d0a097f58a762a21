/*
 * Follows one hero from grade 1 to the top grade, meeting each refusal just before its cause is
 * removed: first the level, then the price, then the top itself. The order matters, because the
 * same request is sent each time and only the state of the game changes its answer.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthGradeTests : WorldTest
{
    [Fact]
    public void A_hero_rises_a_grade_at_the_level_it_asks_for_its_price_and_no_higher_than_the_top()
    {
        var (game, group) = PlayWithCoupons("""{ "CLAWS": { "crab_claw": 8, "Gold": 1000 } }""", "fen_3");
        var wren = ItemOf(group, "wren");
        var grade = new Req_GradeUpCharacter(wren.uid);

        var early = game.Ask(grade);
        Assert.Equal(ErrorCode.NotEnoughLevelToGradeUp, early.err);
        Assert.Empty(early.itemChangeData?.InventoryItems ?? []);

        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        // The work is in the condition: kill the boss until Wren is level 5, at most 200 times. A
        // kill that doesn't mention Wren gives null, which counts as 0 and keeps the loop going.
        for (var i = 0; i < 200 && (Level(game.Get(new Req_KillMonster(boss, default))) ?? 0) < 5; i++) { }

        var secondAnswer = game.Get(grade);
        var second = secondAnswer.itemChangeData;
        // Both milestone quests arrive with the first rise, but only the one for a single grade
        // can be completed yet.
        var milestones = game.Await<Not_QuestAccept>().quests;
        var once = milestones.Single(quest => quest.questGuid == GuidOf<QuestInfo>("wren_grade_once"));
        var twice = milestones.Single(quest => quest.questGuid == GuidOf<QuestInfo>("wren_grade_twice"));
        Assert.Equal(ErrorCode.QuestIsNotCompleted, game.Ask(new Req_CompleteQuest(twice.uid, false)).err);
        var parcel = game.Get(new Req_CompleteQuest(once.uid, false)).itemChangeData;
        Assert.Equal(1, ItemOf(parcel, "forge_parcel").Count);
        Assert.Equal(2, ItemOf(second, "wren").grade);
        Assert.True(
            ItemOf(second, "wren").statistic.CalcCombatPower() > wren.statistic.CalcCombatPower(),
            "A grade makes the hero stronger."
        );

        // The level now suffices and the price doesn't; the coupon's claws and gold make up the
        // difference.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(grade).err);
        game.Get(new Req_CouponReward("CLAWS"));
        Assert.Equal(3, ItemOf(game.Get(grade).itemChangeData, "wren").grade);
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxGrade, game.Ask(grade).err);
        Assert.Equal(
            ErrorCode.ThereIsNoCharacterItem,
            game.Ask(new Req_GradeUpCharacter(ItemOf(group, "worn_ring").uid)).err
        );

        int? Level(Ack_KillMonster kill) =>
            kill.itemChangeData?.InventoryItems.FirstOrDefault(item => item.uid == wren.uid)?.Level;
    }
}
