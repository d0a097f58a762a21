/*
 * Checks the quest table, the traits and rewards of single quests, and the container of the quests
 * a player holds. The small builders make epics, chapters and held states, and Load indexes quests
 * in the shared QuestDataManager, which the container's event lookup also relies on. Whatever the
 * index depends on, such as switched-off guids and quest boards, is set up before Load runs.
 * Results are mostly compared as guids joined by spaces, so order counts too.
 */
using ServerLibrary;

namespace Vorlake.ServerLogics.Tests.Quests;

public sealed class QuestTableTests : TableTest
{
    private static QuestTriggerKey Kill(string monster) =>
        new() { type = EQuestTrigger.KillMonster, strParam = monster };

    /// <summary>
    /// The chain lies in the accept triggers: an epic names the quest that must be completed before
    /// it, and the one with nothing before it starts with the game.
    /// </summary>
    private static QuestInfo Epic(string guid, string after = "") =>
        new()
        {
            guid = guid,
            eQuestType = EQuestType.Epic,
            acceptTrigger = new()
            {
                type = after == "" ? EQuestTrigger.BeginGame : EQuestTrigger.QuestCompleted,
                strParam = after,
            },
        };

    /// <summary>
    /// A chapter is tied to its epic only through the strParam of its first sub quest.
    /// </summary>
    private static QuestInfo Chapter(string guid, string epic) =>
        new()
        {
            guid = guid,
            eQuestType = EQuestType.Chapter,
            subQuests = [new() { key = new() { strParam = epic } }],
        };

    /// <summary>
    /// Each monster becomes a sub quest that needs five kills. The uid identifies the holding, so
    /// two holdings may share one quest guid.
    /// </summary>
    private static QuestState Holding(long uid, string quest, params string[] monsters) =>
        new()
        {
            uid = uid,
            questGuid = quest,
            subQuests = [.. monsters.Select(monster => new SubQuestState(new() { key = Kill(monster), count = 5 }))],
        };

    private static QuestDataManager Load(params QuestInfo[] quests)
    {
        QuestDataManager.instance.InitLoopUp(ByGuid(quests));
        return QuestDataManager.instance;
    }

    private static string Guids(IEnumerable<QuestInfo> quests) => string.Join(' ', quests.Select(quest => quest.guid));

    [Fact]
    public void The_story_follows_its_chain_and_chapters_follow_the_story()
    {
        // "d" is switched off, so the story ends at "a". Chapter "stray" points at "d", which has
        // no place in the story, and therefore sorts before the chapters whose epic has one.
        SwitchOff("d");
        var table = Load(
            Epic("z"),
            Epic("b", after: "z"),
            Epic("a", after: "b"),
            Epic("d", after: "a"),
            Chapter("late", "a"),
            Chapter("middle", "z"),
            Chapter("stray", "d")
        );

        Assert.Equal("z b a", Guids(table.GetEpicQuestList()));
        Assert.Equal("stray middle late", Guids(table.GetChapterQuests()));
    }

    [Fact]
    public void A_story_that_loops_ends_before_it_repeats()
    {
        var head = Epic("a");
        // Now a waits for b and b for a, while a still has the BeginGame trigger that starts the
        // story. The walk must stop on meeting a again, or it would never end.
        head.acceptTrigger.strParam = "b";

        Assert.Equal("a b", Guids(QuestDataManager.SortedEpicQuests([head, Epic("b", after: "a")])));
    }

    [Fact]
    public void Quests_are_indexed_by_silent_acceptance_event_item_and_board()
    {
        QuestDataManager.instance.questBoards.Add(new() { npcguid = "BoardQuest", questType = EQuestType.Repeat });
        var table = Load(
            new()
            {
                guid = "asked",
                acceptTrigger = Kill(""),
                eventid = 7,
            },
            new()
            {
                guid = "silent",
                acceptTrigger = Kill(""),
                showAcceptUI = false,
                itemguid = "map",
            },
            new()
            {
                guid = "board",
                acceptTrigger = Kill(""),
                showAcceptUI = false,
                eQuestType = EQuestType.Repeat,
            }
        );

        // "asked" is missing because it does not switch off showAcceptUI, and "board" because
        // repeat quests are reached through their board, although it is silent too.
        Assert.Equal("silent", Guids(table.GetQuestInfosByAcceptKey(EQuestTrigger.KillMonster)));
        Assert.Equal("asked", Guids(table.GetEventQuests(7)));
        // Event 0 stands for no event, so the quests that leave eventid unset are not listed under
        // it.
        Assert.Empty(table.GetEventQuests(0));
        Assert.Equal("silent", Guids(table.GetItemQuests("map")));
        Assert.Equal("board", Guids(table.GetRepeatQuests()));
        Assert.Equal("board", Guids(table.GetBoardQuest("BoardQuest")));
        Assert.Equal(5, QuestDataManager.GetLimit(EQuestType.Repeat));
    }

    [Fact]
    public void Assigned_rewards_merge_into_the_held_lines_and_the_region_hides_some()
    {
        SwitchOff("banned");
        var quest = new QuestInfo
        {
            Rewards =
            [
                new() { guid = "held item", item = Item("a") },
                new()
                {
                    guid = "held exp",
                    type = QuestRewardInfo.ERewardType.Exp,
                    exp = 10,
                },
                new() { guid = "dropped", item = Item("c") },
            ],
        };

        // Assigning merges rather than replaces. The item line is matched by its item and the
        // experience line by its type, so both keep their guid and place while taking the new
        // amounts: 3 and 20. "b" matches nothing and is appended, "c" is no longer listed and
        // goes, and the switched-off "banned" does not show.
        quest.Rewards =
        [
            new() { type = QuestRewardInfo.ERewardType.Exp, exp = 20 },
            new() { guid = "new", item = Item("b", 2) },
            new() { item = Item("a", 3) },
            new() { item = Item("banned"), itemguid = "banned" },
        ];

        Assert.Equal(
            [("held item", 3.0), ("held exp", 20.0), ("new", 2.0)],
            quest.Rewards.Select(line => (line.guid, line.item?.count ?? line.exp))
        );
    }

    /// <summary>
    /// Only the kind of the first sub quest differs between the cases: the same
    /// recommendCombatPower of 900 is shown for HasItem and reads as 0 for ClearStage.
    /// </summary>
    [Theory]
    [InlineData(EQuestTrigger.HasItem, true, 900)]
    [InlineData(EQuestTrigger.ClearStage, false, 0)]
    public void The_first_step_shapes_a_quests_traits(EQuestTrigger kind, bool instant, double power)
    {
        var quest = new QuestInfo { recommendCombatPower = 900, subQuests = [new() { key = new() { type = kind } }] };

        Assert.Equal((instant, power), (quest.IsInstantlyCompletable, quest.RecommendedCombatPower));
    }

    /// <summary>
    /// The step needs 5 kills, so 12 kills pay 12 / 5 rounded down, which is 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    public void A_stacking_quest_pays_for_each_whole_multiple(double kills, double claims)
    {
        var state = Holding(1, "hunt", "wolf");
        state.subQuests[0].count = kills;

        Assert.Equal(claims, state.CompletableCount);
    }

    [Fact]
    public void The_container_finds_each_advanced_quest_once_with_its_events()
    {
        Load(
            new QuestInfo
            {
                guid = "hunt",
                events = [new() { trigger = Kill("wolf") }, new() { trigger = Kill("bear") }],
            }
        );
        var hunt = Holding(1, "hunt", "wolf", "");
        // The same state is passed in twice and has two sub quests, but must come back once. The
        // third argument's quest is not in the table, which the container has to bear.
        var held = new QuestStateContainer([hunt, hunt, Holding(2, "unknown", "bear")]);

        Assert.Equal([hunt], held.GetMatchedQuests(Kill("wolf")));
        Assert.Equal(2, held.GetMatchedQuestEvents(Kill("wolf"))[hunt].Count);
        // No event of the quest has this trigger, so the result holds no entry at all rather than
        // a quest with an empty list.
        Assert.Empty(held.GetMatchedQuestEvents(Kill("boar")));
        Assert.Empty(held.GetMatchedQuests(new() { type = EQuestTrigger.Death }));
    }

    [Fact]
    public void Removing_one_holding_of_a_quest_leaves_the_other()
    {
        var (first, second) = (Holding(-1, "hunt", "wolf"), Holding(2, "hunt", "wolf"));
        var held = new QuestStateContainer([first, second]);
        // Uid 2 is taken, so Add throws even though the quest differs.
        Assert.Throws<ArgumentException>(() => held.Add(Holding(2, "other")));

        // After the change the old uid must find nothing, and removal must work under the new one.
        // Lookups by quest guid and by trigger then have to fall back on the second holding
        // instead of losing the quest.
        held.ChangeUid(-1, 9);
        Assert.Same(first, held.Get(9));
        held.Remove(first);

        Assert.Equal([second], held);
        Assert.Same(second, held.Get("hunt"));
        Assert.Equal([second], held.GetMatchedQuests(Kill("wolf")));
        Assert.False(held.HasQuest(9) || held.HasQuest(-1));
    }
}
