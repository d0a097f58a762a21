/*
 * Checks how a quest requirement is matched against something that happened in play. In each
 * comparison the left key is the requirement and the right key the occurrence, and the two sides
 * are not interchangeable. The kind of trigger decides which of the text and the two numbers
 * count, and whether they must be equal, reach a minimum or may be anything. The item table
 * matters only for the validity test.
 */
using static Common.EQuestTrigger;

namespace Vorlake.ServerLogics.Tests.Quests;

public sealed class QuestTriggerKeyTests : TableTest
{
    /// <summary>
    /// A number left at -1 is unset.
    /// </summary>
    private static QuestTriggerKey Key(EQuestTrigger type, string text = "", int first = -1, int second = -1) =>
        new()
        {
            type = type,
            strParam = text,
            iParam = first,
            iParam2 = second,
        };

    /// <summary>
    /// For KillMonster the first number is a minimum, so 10 refuses 9 and accepts 12, and the text
    /// is case-sensitive. An empty text accepts "potion" for UseItem, but does not accept "woods"
    /// for ClearStage. Death ignores text and numbers, while Auto and None do not match even an
    /// identical key. A zero is no restriction for KillMonster or SendChat, yet for UseItem it
    /// refuses -1. SendChat searches its text as a pattern anywhere in the message, so "hel+o" is
    /// found in "well hello there".
    /// </summary>
    [Theory]
    [InlineData(KillMonster, "wolf", 10, -1, "wolf", 9, -1, false)]
    [InlineData(KillMonster, "wolf", 10, -1, "wolf", 12, -1, true)]
    [InlineData(KillMonster, "wolf", 0, 0, "wolf", -1, -1, true)]
    [InlineData(KillMonster, "wolf", 0, 0, "Wolf", 5, -1, false)]
    [InlineData(UseItem, "", -1, -1, "potion", -1, -1, true)]
    [InlineData(UseItem, "", 0, -1, "potion", -1, -1, false)]
    [InlineData(ClearStage, "", -1, -1, "woods", -1, -1, false)]
    [InlineData(Death, "x", 9, 9, "", -1, -1, true)]
    [InlineData(Auto, "", -1, -1, "", -1, -1, false)]
    [InlineData(None, "", -1, -1, "", -1, -1, false)]
    [InlineData(ClearDungeonType, "", 2, -1, "", 3, -1, false)]
    [InlineData(SubQuestCount, "step", 2, -1, "step", 2, -1, true)]
    [InlineData(HasItemType, "ignored", 4, 2, "", 4, 3, true)]
    [InlineData(ClearInstanceDungeon, "", 1, 0, "", 1, -1, false)]
    [InlineData(ItemTypeGradeUpTried, "", 4, 0, "", 4, -1, false)]
    [InlineData(ItemTypeGradeUpTried, "", 4, -2, "", 4, -5, true)]
    [InlineData(HasItemTypeGrade, "", 4, 0, "", 4, -1, true)]
    [InlineData(ManufactureType, "", 1, -1, "", 8, -1, true)]
    [InlineData(ManufactureType, "", 2, -1, "", 8, -1, false)]
    [InlineData(SendChat, "hel+o", 0, -1, "well hello there", 3, -1, true)]
    [InlineData(SendChat, "hello", 2, -1, "hello", 3, -1, false)]
    [InlineData(KillMonstersByStage, "", -1, -1, "", -1, -1, false)]
    public void The_kind_decides_how_an_occurrence_is_matched(
        EQuestTrigger kind,
        string text,
        int first,
        int second,
        string seenText,
        int seenFirst,
        int seenSecond,
        bool matches
    ) => Assert.Equal(matches, Key(kind, text, first, second) == Key(kind, seenText, seenFirst, seenSecond));

    [Fact]
    public void A_party_requirement_ignores_solo_play_but_not_the_other_way_round()
    {
        var inParty = new QuestTriggerKey { type = Death, isParty = true };

        Assert.False(inParty == Key(Death));
        Assert.True(Key(Death) == inParty);
    }

    /// <summary>
    /// The first pattern can split a run of a's in exponentially many ways, and the closing "!"
    /// makes each of them fail, so a backtracking search would in effect not end. The second does
    /// not parse. Both must give false and one warning instead of hanging or throwing.
    /// </summary>
    [Theory]
    [InlineData("^(a+)+$")]
    [InlineData("(")]
    public void A_runaway_or_broken_chat_pattern_matches_nothing_and_is_reported(string pattern)
    {
        using var log = new LogCapture();

        Assert.False(Key(SendChat, pattern).CheckSatisfaction(Key(SendChat, new string('a', 80) + "!")));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_requirement_for_a_missing_or_inactive_item_is_invalid()
    {
        SwitchOff("relic");
        ItemManager.instance.InitLoopUp(
            ByGuid<ItemInfo>(new() { guid = "potion", id = "potion" }, new() { guid = "relic", id = "relic" })
        );

        // A key that names no item is valid, and so is the KillMonster key, whose text is not
        // looked up among the items.
        Assert.True(Key(UseItem, "potion").IsValid && Key(UseItem).IsValid && Key(KillMonster, "wolf").IsValid);
        Assert.False(Key(UseItem, "relic").IsValid || Key(UseItem, "missing").IsValid);
    }
}
