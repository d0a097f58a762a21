/*
 * Checks what GameManager announces about the local player's characters and how it works out stage
 * floors and the address to move to next. Each test arranges its tables, characters or templates
 * first and then calls Enter, which puts the hero into play. Deaths are collected in told by
 * listeners added in the constructor, while other events get a list of their own. Announcements
 * that are delayed need the sandbox to run before they are asserted.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.Hub;

public sealed class LocalCharacterTests : PlayTest
{
    /// <summary>
    /// Receives a word for each of the three death events, so both their order and their absence
    /// can be checked.
    /// </summary>
    private readonly List<string> told = [];

    public LocalCharacterTests()
    {
        GameManager.OnAllCharacterDie.Add(() => told.Add("all"));
        GameManager.OnPlayerDie.Add(() => told.Add("player"));
        GameManager.OnCharacterDie.Add(() => told.Add("character"));
    }

    /// <summary>
    /// With no other character to take over, one death raises all three events, from the widest to
    /// the narrowest. The listeners were added in the same order, but it is the order of raising
    /// that is asserted.
    /// </summary>
    [Fact]
    public void The_last_death_is_announced()
    {
        Enter();
        Kill(Hero);
        Sandbox.Run(1);
        Assert.Equal(["all", "player", "character"], told);
    }

    [Fact]
    public void A_player_gets_a_chat_bubble_that_shows_the_lines_of_their_own_company()
    {
        // The template has to be in place before Enter, as the bubble is made for the hero on
        // entering.
        GameManager.instance.chatBubble = Template.Parse("""<Node><GUI_ChatBubble /></Node>""");
        Enter();
        var bubble = Hero.chatBubble?.Get<GUI_ChatBubble>();
        Assert.NotNull(bubble);
        // Rules out a match between two unset ids, which would let the next assertion pass for
        // nothing.
        Assert.NotEqual(0, Player.groupuid);
        Assert.Equal(Player.groupuid, bubble.groupuid);
    }

    /// <summary>
    /// The higher health wins: 0.3 against 0.5 picks the second striker. On a tie the first one
    /// stays chosen, and a striker at 0 loses even to one at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.5, 1)]
    [InlineData(0.5, 0.5, 0)]
    [InlineData(0, 0.1, 1)]
    public void The_healthiest_striker_takes_over_without_an_announcement(double first, double second, int chosen)
    {
        long[] strikers = [AddCharacter(Group, "striker1"), AddCharacter(Group, "striker2")];
        Enter();
        Player.GetCharacter(strikers[0])!.CurrentHealth = first;
        Player.GetCharacter(strikers[1])!.CurrentHealth = second;

        Kill(Hero);
        Sandbox.Run(1);
        // Taking over means asking the server to equip the chosen striker, exactly once. With a
        // replacement found, none of the death events is raised.
        Assert.Equal(strikers[chosen], Assert.Single(Server.Sent<Req_EquipCharacter>()).itemuid);
        Assert.Empty(told);
    }

    [Fact]
    public void A_level_up_waits_for_the_end_of_a_pause()
    {
        Enter();
        List<int> levels = [];
        GameManager.OnPlayerLevelUp.Add((_, level) => levels.Add(level));

        // The level changes during the pause, and a full second of running must not release the
        // announcement. Once time flows again, a single step is enough.
        Time.Scale = 0;
        Player.inventory.Get(HeroUid)!.Level = 2;
        Sandbox.Run(1);
        Assert.Empty(levels);

        Time.Scale = 1;
        Sandbox.Step();
        Assert.Equal([2], levels);
    }

    /// <summary>
    /// One change of grade raises two events. OnPlayerGradeUp comes inside the assignment itself,
    /// and OnPlayerLevelUp follows later, carrying the grade where a level would otherwise be.
    /// </summary>
    [Fact]
    public void A_grade_reached_is_told_at_once_and_then_celebrated()
    {
        Enter();
        List<(Character, int)> grades = [];
        List<int> celebrated = [];
        GameManager.OnPlayerGradeUp.Add((character, grade) => grades.Add((character, grade)));
        GameManager.OnPlayerLevelUp.Add((_, grade) => celebrated.Add(grade));

        Player.inventory.Get(HeroUid)!.Grade = 3;
        Assert.Equal([(Hero, 3)], grades);
        Sandbox.Run(1);

        Assert.Equal([3], celebrated);
    }

    [Fact]
    public void Each_stat_of_the_hero_that_moves_is_told_by_how_much()
    {
        Enter();
        var changes = new List<(StatisticType, float)>();
        GameManager.OnStatisticChanged.Add((type, delta) => changes.Add((type, delta)));
        // The two values are set with CriticalRatio first, but the changes are told with Dodge
        // first, so the order does not come from here.
        Statistic luck = new();
        luck.SetStatus(StatisticType.CriticalRatio, 0.25);
        luck.SetStatus(StatisticType.Dodge, 2);

        Hero.status.AddStatistic("luck", luck);
        Hero.status.RefreshStatstic();
        // Removal reports the same amounts with the sign turned, and needs no refresh call of its
        // own from the test.
        Hero.status.RemoveStatistic("luck");

        Assert.Equal(
            [
                (StatisticType.Dodge, 2),
                (StatisticType.CriticalRatio, 0.25f),
                (StatisticType.Dodge, -2),
                (StatisticType.CriticalRatio, -0.25f),
            ],
            changes.Where(change => change.Item1 is StatisticType.CriticalRatio or StatisticType.Dodge)
        );
    }

    /// <summary>
    /// The floor is the number in the name plus 50 for each grade above the first: Floor 12 at
    /// grade 3 gives 12 + 2 * 50 = 112. A name without a number gives 0 whatever the grade, and so
    /// does a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("Cellar", 2, 0)]
    [InlineData("Floor 12", 3, 112)]
    [InlineData("Floor 99999999999", 1, 0)]
    public void A_floor_is_the_number_in_the_name_and_fifty_for_each_grade(string name, int grade, int floor)
    {
        Enter();
        Localization.Define($"Dungeon/Stage/Name/{StageGuid}", name);
        Assert.Equal(floor, GameManager.GetCurrnetStageFloor(new(DungeonGuid, StageGuid, grade)));
    }

    /// <summary>
    /// The current stage has a recommended power of 300, and the others 100 and 200. Going down
    /// picks 200, the nearest below, not the lowest and not the first in the list. Nothing lies
    /// above 300, so going up returns the current position.
    /// </summary>
    [Fact]
    public void The_way_down_leads_to_the_next_easier_stage_even_if_that_has_no_door()
    {
        Stage.recommendedCombatPower = 300;
        Stages.stages.Add(
            new()
            {
                guid = "easy",
                stageid = 8,
                recommendedCombatPower = 100,
            }
        );
        Stages.stages.Add(
            new()
            {
                guid = "middling",
                stageid = 9,
                recommendedCombatPower = 200,
            }
        );
        Enter();

        Assert.Equal("middling", GameManager.GetAutoMovingAddress(upstair: false)!.StageGuid);
        Assert.Equal(GameManager.CurrentPosition, GameManager.GetAutoMovingAddress(upstair: true));
    }

    [Fact]
    public void The_next_challenge_may_lie_in_another_field_and_is_named_by_its_floor_there()
    {
        MakeField();
        // The second field needs both its stage group and its DungeonData entry, and the challenge
        // quest's address is what points to it.
        var fen = new EnemyPatternGroup
        {
            dungeonGuid = "fen",
            startGroupGuid = "pool",
            stages =
            [
                new()
                {
                    guid = "pool",
                    stageid = 7,
                    patterns = [new() { doors = [new() { guid = "pool_west" }] }],
                },
            ],
        };
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = "fen",
                    id = "fen",
                    dungeonid = 2,
                }
            );
        Tables.AddRange(
            fen,
            new QuestInfo
            {
                guid = "challenge",
                eQuestType = EQuestType.ChallengeMode,
                acceptTrigger = new() { address = new("fen", "pool", grade: 1) },
            }
        );
        // The additions must be installed before entering, so that play starts with the new field
        // and quest known.
        InstallTables();
        Localization.Define("Dungeon/Stage/Name/pool", "Mistfen 3");
        Enter();

        var next = GameManager.GetAutoMovingAddress(upstair: true)!;

        // The quest's address names no door, so pool_west must have been looked up in the stage's
        // own pattern.
        Assert.Equal(("fen", "pool", "pool_west"), (next.DungeonGuid, next.StageGuid, next.ObjectGuid));
        // The floor comes from the other stage's name: 3, with nothing added at grade 1.
        Assert.Equal(3, GameManager.GetCurrnetStageFloor(next));
    }
}
