using Kind = Common.InstanceDungeonInfo.Type;

namespace Vorlake.LocalWorld;

/// <summary>
/// Clear tickets: a stage that the player has cleared before is cleared again at once, as many times as they pay for,
/// with its rewards, drops and experience rolled for each clear.
/// </summary>
internal static class ClearTicketFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_UseDungeonClearTicket>(Use);

    internal static Ack_UseDungeonClearTicket Use(Player player, Req_UseDungeonClearTicket request)
    {
        var (dungeon, stage) = DungeonFeature.Find(request.dungeonid, request.stageid);
        var count = request.clearcount;
        Require(dungeon.clearTicket.Count > 0, ErrorCode.ThisDungeonCanNotUseClearTicket);
        Require(count >= 1, ErrorCode.CountCanNotBeZeroOrMinus);
        Require(player.Run is not { IsOver: false }, ErrorCode.AlreadyEnteredStage);
        var best = DungeonFeature.BestOf(player, dungeon);
        Require(best is not null && stage.id <= best.ticketopenstageid, ErrorCode.DungeonClearTicketNotOpenYet);
        // A dungeon scored by damage is not limited by its plays here.
        var countsPlays = dungeon.type != Kind.DealDungeon;
        DungeonFeature.RequireAdmission(player, dungeon, stage, plays: countsPlays ? count : 0);

        player.Bag.Pay(Price.Total(dungeon.clearTicket.Select(price => price * count)), ErrorCode.NotEnoughClearTicket);
        if (countsPlays && DungeonFeature.LimitOf(dungeon) is { } limit)
            player.Timers.SpendPlays(limit, count);

        var drops = DropsOf(stage, player, count);
        var rewards = RewardsOf(dungeon, stage, best, player, count);
        player.Bag.RequireRoomForAll([.. drops, .. rewards]);
        player.Bag.Give(drops);
        player.Bag.Give(rewards);
        // A team at its highest levels is told of no experience that it cannot keep.
        var experience = player.Team.GainExperience(count * ExperienceOf(stage, player));

        // A party's dungeon hands out its boxes afterwards, as at the end of a run. The free one of the clears before,
        // left unopened, is the player's all the same.
        DungeonFeature.GiveUnopenedTicketBox(player);
        player.TicketBoxes =
            dungeon.type == Kind.PartyDungeon
                ? new DungeonRun(dungeon, stage) { IsOver = true, HasReward = true }
                : null;
        player.Record.UnopenedTicketBox = player.TicketBoxes?.Stage.rewardBox ?? "";
        Report(player, dungeon, stage, count);
        return new(ErrorCode.OK, player.TakeChanges(), drops, rewards, experience);
    }

    /// <summary>
    /// What the clears bring, in piles: for each the first box of the stage, or for a damage dungeon the band of the best
    /// run, which is the same for every clear.
    /// </summary>
    private static List<ItemSimple> RewardsOf(
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage,
        InstanceDungeonClear best,
        Player player,
        int clears
    )
    {
        var band =
            dungeon.type == Kind.DealDungeon
                ? InstanceDungeonInfoManager.instance.GetRewardsOfDealTotal(stage.customRewardID, best.totalDamage)
                : null;
        Piles piles = new();
        for (var clear = 0; clear < clears; clear++)
        {
            var rewards = band ?? (dungeon.type == Kind.PartyDungeon ? [] : Loot.Unpack(stage.rewardBox, player));
            foreach (var reward in rewards)
                piles.Add(reward);
        }
        return piles.All;
    }

    private static List<ItemSimple> DropsOf(InstanceDungeonStage stage, Player player, int clears)
    {
        Piles piles = new();
        foreach (var monster in MonstersOf(stage))
            Loot.DroppedBy(monster, LevelOf(stage, monster), 1, player, clears, piles);
        return piles.All;
    }

    private static double ExperienceOf(InstanceDungeonStage stage, Player player) =>
        MonstersOf(stage)
            .Sum(monster =>
                Math.Floor(
                    HuntFeature.Worth(monster, 1)
                        * ETCDataManager.instance.GetEXPRatioByLevelDifference(
                            player.Team.Level,
                            LevelOf(stage, monster)
                        )
                )
            );

    private static List<EnemyData> MonstersOf(InstanceDungeonStage stage) =>
        stage.address?.stageData?.pattern?.enemys ?? [];

    private static int LevelOf(InstanceDungeonStage stage, EnemyData monster) =>
        stage is { useCharacterDataLevel: false, monsterLevel: > 0 } ? stage.monsterLevel : monster.Level;

    private static void Report(Player player, InstanceDungeonInfo dungeon, InstanceDungeonStage stage, int count)
    {
        player.Quests.Report(
            new QuestTriggerKey
            {
                type = EQuestTrigger.ClearInstanceDungeon,
                iParam = dungeon.id,
                iParam2 = stage.id,
            },
            times: count
        );
        player.Quests.Report(EQuestTrigger.ClearDungeonType, number: (int)dungeon.type, times: count);
    }
}
