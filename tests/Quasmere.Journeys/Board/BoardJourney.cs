using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Board;

/// <summary>Tamar's notice board in town, by the mouse: taking a job, handing it in and pinning new ones.</summary>
public sealed class BoardJourney : Journey
{
    private static readonly string[] Errands =
    [
        "Caps for the Dyer",
        "Pearls from the Pond",
        "Pincers for the Net-maker",
        "Oil for the Lamps",
    ];

    private static int HeldJobs => Quest.QuestStates.Count(state => state.questInfo?.eQuestType == EQuestType.Repeat);

    private static PlayCountManager Plays => GameSaveData.instance.playCountManager;

    /// <summary>How long a walking hero may stand on a stage, in seconds of play, before the walk counts as stuck.</summary>
    private const float StandingStill = 30;

    [Fact]
    public void A_job_is_taken_once_from_the_board_handed_in_for_a_play_and_the_board_pinned_anew_for_gold()
    {
        OfferCoupons("""{ "ERRANDS": { "red_cap": 4, "frog_pearl": 3, "crab_claw": 3, "lamp_oil": 2 } }""");
        SignInToTown();
        Until(() => UIDriver.TryFind("NoticeBoard") is not null, "Tamar's board by the gate");
        Photograph("Town_BoardKeeper");

        // Tamar opens her board when she is spoken to, as the button at her feet does.
        var tamar = Vorlake
            .Engine.Scene.FindComponents<NPC_UI>()
            .Single(person => person.guid == RowKeys.GuidOf(typeof(EnemyData), "town_board_keeper"));
        UI.ClickAt(
            Vorlake.Engine.Camera.Main!.WorldToScreen(tamar.Node.Position.XY + new Vorlake.Primitives.Vector2(0, 1f))
        );
        Until(() => UIDriver.TryFind("BoardOffer") is not null, "the day's jobs");
        // A hunt asks for no goods; an errand shows what it asks for beside its step.
        var hunt = Vorlake
            .Engine.Scene.FindComponents<GUIData_Quest>()
            .First(offer => offer.Node.Name == "BoardOffer" && offer.questInfo is { groupid: 1 });
        UI.Click(hunt.Node.Require<Vorlake.Engine.UI.Widget>());
        UntilShown(hunt.questInfo!.subQuests[0].Name);
        Assert.Null(UIDriver.TryFind("BoardWanted"));
        var errand = Errands.First(UIDriver.VisibleTexts.Contains);
        UI.ClickText(errand);
        UntilShown("Take this job");
        var asked = QuestDataManager.instance.Quests.Single(quest => quest.Name == errand).subQuests[0].key.strParam;
        UntilShown(API.Item.FindItemInfo(asked)!.Name);
        Assert.NotNull(UIDriver.TryFind("BoardWanted"));
        Photograph("QuestBoard_List");

        PressTwice("TakeJob");
        Until(() => HeldJobs == 1, "the job to be taken");
        UntilShown($"Job taken: {errand}");
        Assert.True(Sounded("thud"), "The job taken is stamped with a sound.");
        // The detail waits for the next choice, so a late second press has no job to take.
        UntilShown("Choose a job on the left to read it.");
        Photograph("QuestBoard_List_Taken");
        // The stamp comes up over the emptied reading pane, clear of the rewards on the list.
        Assert.False(UIDriver.Find("JobTaken").ScreenRect.Overlaps(UIDriver.Find("offers").ScreenRect));
        UntilAnswered();
        Assert.Equal(1, HeldJobs);
        Assert.DoesNotContain(
            Offered(),
            entry => QuestDataManager.instance.GetQuestInfoByGuid(entry.questguid)?.Name == errand
        );

        // The errand's goods come by coupon, and the job is handed in from the board.
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("ERRANDS")));
        Until(() => UIDriver.TryFind("HandIn") is not null, "the job to be done");
        Photograph("QuestBoard_List_Done");
        var left = Plays.GetReaminPlayCount(PlayCountInfo.Type.BoardQuest);
        PressTwice("HandIn");
        Until(() => HeldJobs == 0, "the job to be handed in");
        Until(() => Plays.GetReaminPlayCount(PlayCountInfo.Type.BoardQuest) == left - 1, "a play to be spent");
        UntilShown("Taken 0 of 3 at once");
        UntilShown($"{left - 1} of 10 jobs left today");

        var gold = API.Game.Gold;
        var before = Offered().ConvertAll(entry => entry.uid);
        Click("RenewBoard");
        UntilShown("Pay and renew");
        Photograph("QuestBoard_Time_Reset");
        PressTwice("RenewForGold");
        Until(() => API.Game.Gold == gold - 50, "the renewal to be paid once");
        UntilAnswered();
        Assert.Equal(gold - 50, API.Game.Gold);
        Until(() => Offered() is [_, ..] && !Offered().Exists(entry => before.Contains(entry.uid)), "new jobs");
    }

    [Fact]
    public void An_errand_of_the_board_leads_the_hero_from_the_quest_list_to_where_its_goods_are_won()
    {
        SignInToTown();
        var town = GameManager.CurrentStageGuid;
        Click("Menu");
        Click("Quest_List");
        Click("ToTheBoard");
        Until(() => UIDriver.TryFind("BoardOffer") is not null, "the day's jobs");
        // The errand whose goods lie furthest, so that the walk goes through the stages on the way.
        var errand = Errands
            .Where(UIDriver.VisibleTexts.Contains)
            .OrderByDescending(name => DoorsFromTown(QuestDataManager.instance.Quests.Single(q => q.Name == name)))
            .First();
        UI.ClickText(errand);
        PressTwice("TakeJob");
        Until(() => HeldJobs == 1, "the job to be taken");
        UntilAnswered();
        Click("QuestBoard_List/close");

        // Its goods are dropped by monsters of a field, and "Click to go there" sets off for it, as a story quest does.
        var step = QuestDataManager.instance.Quests.Single(quest => quest.Name == errand).subQuests[0].key;
        // Every hunt and errand of the board leads to a field that the town's doors reach, not to a party's dungeon.
        Assert.All(
            QuestDataManager.instance.Quests.Where(quest =>
                quest.eQuestType == EQuestType.Repeat && Goals(quest) is [_, ..]
            ),
            job =>
                Assert.True(
                    DoorsFromTown(job) > 0,
                    $"{job.Name} leads to {string.Join(", ", Goals(job).Select(goal => goal?.stageData?.id ?? "nowhere"))}, "
                        + "which no door from the town reaches"
                )
        );
        Click("Menu");
        Click("Quest_List");
        Click("BoardJobRow");
        // The field may lie beyond another stage, which the hero walks through on the way.
        var drops = ItemDropSetting.instance.GetDropListByItemGuid(step.strParam, 0, 0).ToList();
        bool AtTheGoods() =>
            GameManager.CurrentStageGuid != town
            && API.Game.LocalPlayController?.IsLoading(false) == false
            && drops.Exists(drop => GameManager.currentStage?.FindEnemyDataByID(drop.monsterId) is not null);
        // The walk is stepped ahead, and the world answers each travel at the machine's pace, which a busy one slows
        // without bound: so the walk goes on while the hero moves or a stage loads, and stops short only where the hero
        // has stood on a stage for half a minute of play, which no load stretches. Alone it takes some twenty seconds
        // of play over two stages on the way.
        var trail = new List<string>();
        var (seen, still) = ((Stage: "", At: default(Vorlake.Primitives.Vector2)), Vorlake.Engine.Time.RealNow);
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); !AtTheGoods(); Thread.Sleep(5))
        {
            // A walk that never stands still yet never arrives (a hero that paces, a stage that loads for ever) ends at
            // the outer bound, and says so rather than that the hero stood.
            Assert.True(
                Vorlake.Engine.Time.RealNow - still < StandingStill && watch.Elapsed < Patience.HangLimit,
                (
                    watch.Elapsed < Patience.HangLimit
                        ? $"The hero stood still at {seen.At}"
                        : "The walk went on for "
                            + $"{watch.Elapsed.TotalMinutes:F0} minutes, last at {seen.At}, loading: "
                            + $"{API.Game.LocalPlayController?.IsLoading(false)},"
                )
                    + $" on {seen.Stage}, where {errand} is not won; its goal is "
                    + $"{API.Quest.GetTargetAddress(step)}. The walk so far: {string.Join(", ", trail)}"
            );
            Advance();
            var now = (
                Stage: GameManager.currentStage?.id ?? "",
                At: GameManager.character?.Node.Position.XY ?? default
            );
            if (now.Stage != seen.Stage)
                trail.Add(FormattableString.Invariant($"{now.Stage} at {Vorlake.Engine.Time.RealNow:F1} s of play"));
            if (
                API.Game.LocalPlayController?.IsLoading(false) != false
                || now.Stage != seen.Stage
                || Vorlake.Primitives.Vector2.Distance(now.At, seen.At) > 0.1f
            )
                (seen, still) = (now, Vorlake.Engine.Time.RealNow);
        }
        Photograph("QuestBoard_Errand_Led");
    }

    [Fact]
    public void The_quest_list_shows_the_board_and_leads_to_the_achievements_whose_reward_is_claimed_once()
    {
        OfferCoupons("""{ "RICH": { "Gold": 1000 } }""");
        SignInToTown();
        Click("menu/Quests");
        Until(() => UIDriver.TryFind("BoardColumn") is not null, "the board's column");
        UntilShown("The Keeper's Ledger");
        // With no job to hand in, the names of the kinds of job are not left about to be taken for tabs.
        Assert.DoesNotContain("Hunts", UIDriver.VisibleTexts);
        Until(
            () =>
                UIDriver.TryFind("LedgerGuide") is { Node.IsActive: true } guide
                && guide.ScreenRect.Center == UIDriver.Find("ToTheBoard").ScreenRect.Center,
            "the ledger's pointer at the way to the board"
        );
        Photograph("Quest_List_Board");

        Sandbox.Await(GameServer.Ask(new Req_CouponReward("RICH")));
        Click("OpenAchievements");
        UntilShown("Well Off");
        Until(() => UIDriver.TryFind("ClaimDeed") is not null, "the deed's reward to wait");
        Photograph("Achievement");
        PressTwice("ClaimDeed");
        Until(() => Renown() == 15, "the renown of the deed");
        UntilAnswered();
        Assert.Equal(15, Renown());

        Click("UnderwayTab");
        UntilShown("Redcap's Bane");
        Photograph("Achievement_Underway");
        AssertNoticesClearOf("underwayDeed");
        Click("WaitingTab");
        Until(() => !UIDriver.VisibleTexts.Contains("Redcap's Bane"), "the deeds under way to give way to the rewards");
    }

    /// <summary>Where the hunts and errands of a job are done.</summary>
    private static List<DungeonAddress?> Goals(QuestInfo job) =>
        job
            .subQuests.Where(sub => sub.key.type is EQuestTrigger.KillMonster or EQuestTrigger.CollectItem)
            .Select(sub => API.Quest.GetTargetAddress(sub.key))
            .ToList();

    /// <summary>How many doors lie between the town and where a job is done; 0 where some of it is out of reach.</summary>
    private static int DoorsFromTown(QuestInfo job) =>
        Goals(job) is [_, ..] goals && goals.TrueForAll(goal => goal?.IsValid() == true)
            ? goals.Min(goal =>
                API.Dungeon.GetStageDistance(GameSaveData.instance.groupAddressData.townAddress!, goal!)
            )
            : 0;

    /// <summary>Whether a sound was played lately: its source keeps it until another sound takes the source.</summary>
    private static bool Sounded(string sound) =>
        Vorlake.Engine.Scene.FindComponents<Vorlake.Engine.AudioSource>().Exists(source => source.Clip?.Name == sound);

    private static double Renown() =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), "achievement_point")) ?? 0;

    private static List<BoardQuest> Offered() =>
        Vorlake.Engine.Scene.FindComponent<GUI_BoardQuestList>()?.boardQuests.ToList() ?? [];
}
