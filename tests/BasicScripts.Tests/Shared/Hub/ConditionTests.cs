/*
 * Checks how GameManager judges game state conditions, singly and in sets, and how the components
 * built on that judgement react. The constructor fills the player's bag with a group of level 5,
 * four ore and an axe of level 3, and the expected results are measured against those. The later
 * tests spawn a GameStateChecker, raise the group's level through Receive and watch which
 * listeners fire and what text appears. Locked and Level build the conditions and the locked
 * feature they share.
 */
using static Common.GameStateCondition;
using static Common.UnitConditionData;

namespace BasicScripts.Tests.Shared.Hub;

public sealed class ConditionTests : PlayerStateTest
{
    /// <summary>
    /// The group item carries the level that Level conditions are compared with, so receiving it
    /// again with another level is how these tests level the player up.
    /// </summary>
    public ConditionTests() =>
        Receive(Item(GroupUid, "group", level: 5), Item(10, "ore", count: 4), Item(11, "axe", level: 3));

    /// <summary>
    /// Reversal is not plain negation for each kind. Level 5 against a limit of 5 gives true and
    /// then false, yet a limit of 0 gives false both ways, as do an empty item name, the level of
    /// an item that is not held, and an unknown category. Weekly ignores the flag in both of its
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(Category.Level, "", 5, true, false)]
    [InlineData(Category.Level, "", 6, false, true)]
    [InlineData(Category.Level, "", 0, false, false)]
    [InlineData(Category.HasItem, "ore", 0, true, false)]
    [InlineData(Category.HasItem, "", 0, false, false)]
    [InlineData(Category.HasItemCount, "ore", 4, true, false)]
    [InlineData(Category.HasItemCount, "ruby", 1, false, true)]
    [InlineData(Category.ItemLevel, "axe", 4, false, true)]
    [InlineData(Category.ItemLevel, "ruby", 1, false, false)]
    [InlineData(Category.ItemActive, "ruby", 0, true, false)]
    [InlineData(Category.StageClear, "", 0, false, true)]
    [InlineData(Category.HasGuild, "", 0, false, true)]
    [InlineData(Category.Weekly, "", 8, true, true)]
    [InlineData(Category.Weekly, "", 65, false, false)]
    [InlineData((Category)99, "", 0, false, false)]
    public void Each_kind_has_its_own_idea_of_reversal(
        Category kind,
        string item,
        int amount,
        bool plain,
        bool reversed
    )
    {
        // The amount goes into both iParam and levelLimit, so one row shape can serve kinds that
        // read different fields.
        var condition = new GameStateCondition
        {
            category = kind,
            itemGuid = item,
            iParam = amount,
            levelLimit = amount,
        };
        Assert.Equal(plain, GameManager.CheckGameStateCondition(condition));
        condition.reverse = true;
        Assert.Equal(reversed, GameManager.CheckGameStateCondition(condition));
    }

    /// <summary>
    /// With the group at level 5, limits 1 and 2 are met and limits 8 and 9 are not. So { 9, 1 }
    /// passes when one is enough, fails when all are needed, and the set's own reverse flips the
    /// first result. The last row is the exception: an empty set is met even with reverse on.
    /// </summary>
    [Theory]
    [InlineData(ConditionCheckType.OneOfConditions, false, new[] { 9, 1 }, true)]
    [InlineData(ConditionCheckType.OneOfConditions, true, new[] { 9, 1 }, false)]
    [InlineData(ConditionCheckType.OneOfConditions, false, new[] { 9, 8 }, false)]
    [InlineData(ConditionCheckType.AllConditions, false, new[] { 1, 9 }, false)]
    [InlineData(ConditionCheckType.AllConditions, false, new[] { 1, 2 }, true)]
    [InlineData(ConditionCheckType.AllConditions, true, new int[0], true)]
    public void A_set_asks_for_any_or_all(ConditionCheckType type, bool reverse, int[] levels, bool met) =>
        Assert.Equal(
            met,
            GameManager.CheckGameState(
                new()
                {
                    checktype = type,
                    reverse = reverse,
                    conditions = [.. levels.Select(Level)],
                }
            )
        );

    /// <summary>
    /// A missing quest is judged as met, so a gap in the tables does not shut the player out, but
    /// it is still logged as an error.
    /// </summary>
    [Fact]
    public void A_quest_that_the_tables_lack_locks_nothing()
    {
        Assert.True(
            GameManager.CheckGameStateCondition(new() { category = Category.QuestCompleted, questGuid = "gone" })
        );
        AssertError("There is no quest to check game state");
    }

    [Fact]
    public void A_host_cannot_judge_the_bag()
    {
        // The ore is in the bag and would satisfy this condition on a client; switching the mode
        // is what turns the answer to false.
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        Assert.False(GameManager.CheckGameStateCondition(new() { category = Category.HasItem, itemGuid = "ore" }));
    }

    [Fact]
    public void A_locked_button_says_what_it_needs_and_opens_at_that_level()
    {
        Localization.Define("CannotEnter_NeedLevel", "Reach level {0}.");
        var notices = Record(API.Game.Event.CenterMessage);
        List<string> told = [];
        var checker = Spawn(new GameStateChecker { conditiondata = new() { conditions = [Level(7)] } });
        checker.activate.Add(() => told.Add("open"));
        checker.deactivate.Add(() => told.Add("locked"));
        // The step lets the checker start and make its first judgement, locked at level 5, before
        // a message is asked for.
        Sandbox.Step();
        checker.ShowMessage();

        // Level 6 repeats the locked verdict and level 8 the open one. Neither is told again,
        // because listeners hear of changes and not of each judgement.
        foreach (var level in (int[])[6, 7, 8])
            Receive(Item(GroupUid, "group", level: level));
        Assert.Equal(["locked", "open"], told);
        Assert.Equal(["Reach level 7."], notices);
    }

    /// <summary>
    /// The group is at level 5, so a limit of 7 is locked and writes the label, briefly or as a
    /// sentence by textOnlyCondition. A limit of 1 is already open and must leave the label's text
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, 7, "Lv.7")]
    [InlineData(true, 7, "Opens at level 7.")]
    [InlineData(false, 1, "as it was")]
    public void A_locked_feature_says_the_level_that_opens_it(bool sentence, int level, string label)
    {
        Localization.Define("SystemOpen", "Opens at level {0}.");
        var (_, opening) = Locked(level, textOnly: !sentence);
        opening.openLevel!.Text = "as it was";
        Sandbox.Step();
        Assert.Equal(level > 5 ? label : "as it was", opening.openLevel.Text);
    }

    [Theory]
    // Shown again once open, or made anew after it had been shown locked.
    [InlineData(false)]
    [InlineData(true)]
    public void A_feature_that_opened_unseen_plays_its_opening_and_a_second_later_opens(bool madeAnew)
    {
        List<string> told = [];
        var (checker, opening) = Locked(7, textOnly: true);
        Sandbox.Step();
        // The level is reached while the node is hidden, so the opening cannot play yet and has to
        // stay pending until the node is shown.
        opening.Node.SetActive(false);
        Receive(Item(GroupUid, "group", level: 7));
        if (madeAnew)
        {
            opening.Node.Destroy();
            (checker, opening) = Locked(7, textOnly: true);
            // The new component never saw the locked state itself, so the flag has to be carried
            // over for the opening to count as pending.
            opening.wasLocked = true;
        }
        // Listeners go on after the possible replacement, so they hang on the pair that is still
        // alive.
        checker.activate.Add(() => told.Add("open"));
        opening.activate.Add(() => told.Add("opening"));
        Assert.True(opening.IsUnlockPending);
        told.Clear();

        opening.Node.SetActive(true);
        Sandbox.Step();
        // A checker made anew reports its first judgement at its own start; the opening comes after it.
        Assert.Equal("opening", told[^1]);
        Assert.False(opening.IsUnlockPending);
        told.Clear();
        // The checker's own listeners are held back for a second after the opening, and 1.1
        // seconds is just past that.
        Sandbox.Run(1.1f);
        Assert.Equal(["open"], told);

        // Once played, showing it again plays nothing.
        opening.Node.SetActive(false);
        opening.Node.SetActive(true);
        Sandbox.Run(1.1f);
        Assert.Equal(["open"], told);
    }

    /// <summary>
    /// Puts the checker and its extension on one node, and the label on a node of its own. Nothing
    /// is judged until the caller steps the sandbox, which leaves time to set text and listeners.
    /// </summary>
    private static (GameStateChecker, GameStateCheckerExt_SystemOpen) Locked(int level, bool textOnly)
    {
        var checker = Spawn(new GameStateChecker { conditiondata = new() { conditions = [Level(level)] } });
        var opening = checker.Node.Add<GameStateCheckerExt_SystemOpen>();
        opening.textOnlyCondition = textOnly;
        opening.openLevel = new Node("label").Add<Vorlake.Engine.UI.Label>();
        return (checker, opening);
    }

    private static GameStateCondition Level(int level) => new() { category = Category.Level, levelLimit = level };
}
