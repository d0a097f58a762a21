/*
 * Checks one stage button on the HUD: its marks for reach, its drop mark, and the paid move it
 * sends to the server. Element builds the button from markup, with a test's extra attributes
 * written into the GUI_StageElement tag. A test then sets Target, calls UpdateUI where the marks
 * matter, and compares the three states that Shown reads together.
 */
using BasicScripts.Tests.Hud;
using GameServer_C2S;

namespace BasicScripts.Tests.Dungeons;

public sealed class StageElementTests : HudTest
{
    private GUI_StageElement Element(string attributes = "") =>
        Show<GUI_StageElement>(
            $"""
            <Button id="go">
              <GUIData_Stage activationStage="#on" deactivationStage="#off" notify="#drop" systemOpen="#open" />
              <GUI_StageElement guiDataStage="#go" {attributes} />
            </Button>
            <Image id="on" /> <Image id="off" /> <Image id="drop" /> <Node id="open" />
            """
        );

    private (bool On, bool Off, bool Pressable) Shown =>
        (Part("on").ActiveSelf, Part("off").ActiveSelf, Part("go").Require<Button>().Interactable);

    /// <summary>
    /// The comparison is strict. A stage that asks for exactly the team's power (0) is out of
    /// reach, and one that asks for a single point less (-1) is within it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void A_stage_is_within_reach_only_for_a_team_stronger_than_its_recommended_power(int under, bool reached)
    {
        // The power is written before InstallTables, since the tables are copied when they are
        // installed.
        Stage.recommendedCombatPower = API.Game.TeamCombatPower + under;
        InstallTables();
        var element = Element();

        element.Target = new(DungeonGuid, StageGuid, grade: 1);
        element.UpdateUI();

        Assert.Equal((reached, !reached, reached), Shown);
    }

    [Fact]
    public void With_no_quest_named_as_done_the_stage_is_neither_reachable_nor_out_of_reach_and_opens_nothing()
    {
        var element = Element(
            """emptyQuestguidIsCompletedState="true" systemOpenQuestGuid="gate" ignoreOpenStageCheck="true" """
        );

        element.Target = new(DungeonGuid, StageGuid, grade: 1);
        element.UpdateUI();

        Assert.Equal((false, false, true), Shown);
        Assert.False(Part("open").ActiveSelf);
    }

    [Fact]
    public void A_search_that_drops_nowhere_clears_the_drop_mark()
    {
        var element = Element();
        element.Target = new(DungeonGuid, StageGuid, grade: 1);

        // The mark follows the static event directly, with no UpdateUI call; an empty list matches
        // no stage and so turns it off.
        GameManager.OnDropStageGuide.Raise([StageGuid]);
        Assert.True(Part("drop").ActiveSelf);
        GameManager.OnDropStageGuide.Raise([]);
        Assert.False(Part("drop").ActiveSelf);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData(Potion, 0)]
    public void A_paid_move_needs_the_item_named_held_and_otherwise_says_so(string item, int sent)
    {
        Localization.Define("CannotEnter_NotHaveInfo", "You need {0}.");
        Localization.Define("Item/Name/potion", "a potion");
        // The bag does have a row for the potion, but with a count of zero, so having the row is
        // not enough to pay. With no item named there is nothing to pay and the move is sent.
        API.Bag.inventory!.UpdateServerData([new(Potion, 0) { uid = 5 }], null);
        var element = Element($"""itemGuid="{item}" ignoreOpenStageCheck="true" """);
        element.Target = new(DungeonGuid, StageGuid, grade: 1);

        element.MoveToAfterItemPayment();
        Sandbox.Step();

        if (sent == 0)
            AssertError("There is no item in inventory");
        Assert.Equal(sent, Server.Sent<Req_MoveToStageOfTarget>().Count);
        Assert.Equal(sent == 0 ? ["You need a potion."] : [], MessageBoxes.Select(box => box.message));
    }
}
