/*
 * Checks how the HUD answers two setbacks: experience lost to a rival, which can be bought back,
 * and the weakness that a revived hero carries. xUnit builds the class anew for each case, so the
 * constructor's price row and gold stand fresh under every test. A test first puts its data into
 * the tables or on the group, then calls Enter and shows a small template whose handlers switch
 * nodes on and off; the weakness itself is laid after Enter. Server answers are played with
 * Server.Send and take effect at the next sandbox step, after which node states and sent requests
 * are read.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Hud;

public sealed class PenaltyTests : HudTest
{
    /// <summary>
    /// The weakness tests write this same id into RevivalDataManager.buffID; the two must agree for
    /// the buff that Weaken lays to count as the revival penalty.
    /// </summary>
    private const int Weakness = 9;

    /// <summary>Lays the weakness of a revived hero on the player's hero, starting now.</summary>
    private void Weaken(int seconds) =>
        Player.buffs.Add(
            new()
            {
                buffID = Weakness,
                characteruid = HeroUid,
                startTime = ServerTime.UtcNow,
                duration = seconds,
            }
        );

    private const string PkRecovery = """
        <GUI_PKPenaltyRecovery activateDialogDesc="#lost" lockPrice="#lack" activate="#offer.SetActive(true)" deactivate="#offer.SetActive(false)" />
        <Node id="offer" active="false"><Label id="lost" /><Node id="lack" active="false" /></Node>
        """;

    public PenaltyTests()
    {
        // Level 2 alone has a price row, so a loss at level 0 has no price to be won back for. The
        // 150 gold added below covers the 100 asked, which keeps the "lack" node off.
        Tables.Table<PlayerKillModeInfo>().pkPenaltyDatas = [new() { level = 2, recoveryItem = new(Gold, 100) }];
        Group.inventory.Add(new(Gold, 150) { uid = 800 });
    }

    /// <summary>
    /// The first case meets the conditions for an offer, and each of the others breaks one of them:
    /// nothing lost, already recovered, or a level without a price row.
    /// </summary>
    [Theory]
    [InlineData(2, 500, false, true)]
    [InlineData(2, 0, false, false)]
    [InlineData(2, 500, true, false)]
    [InlineData(0, 500, false, false)]
    public void Experience_lost_to_a_rival_is_offered_back_only_while_some_is_missing(
        int level,
        double lost,
        bool recovered,
        bool offered
    )
    {
        Group.pkPenaltyRecoveryData = Lost(level, lost, recovered);
        Enter();
        Show<GUI_PKPenaltyRecovery>(PkRecovery);

        Assert.Equal(offered, Part("offer").ActiveSelf);
    }

    [Fact]
    public void Winning_experience_back_asks_once_at_a_time_and_may_ask_again_after_a_refusal()
    {
        Group.pkPenaltyRecoveryData = Lost(2, 500, false);
        Enter();
        var recovery = Show<GUI_PKPenaltyRecovery>(PkRecovery);
        Assert.False(Part("lack").ActiveSelf);

        recovery.PenaltyRecovery();
        // No answer has come since the first call, so this one must send nothing and the count
        // stays at one.
        recovery.PenaltyRecovery();
        Assert.Single(Server.Sent<Req_PKPenaltyRecoveryComplete>());

        Server.Send(new Ack_PKPenaltyRecoveryComplete(ErrorCode.NotEnoughGold, null, null));
        Sandbox.Step();
        AssertError("NotEnoughGold");
        // Counted after the refusal has been shown, so the last assertion measures just the box
        // that success adds.
        var refusals = MessageBoxes.Count;
        recovery.PenaltyRecovery();
        Assert.Equal(2, Server.Sent<Req_PKPenaltyRecoveryComplete>().Count);

        Server.Send(new Ack_PKPenaltyRecoveryComplete(ErrorCode.OK, Lost(2, 500, true), null));
        Sandbox.Step();
        Assert.False(Part("offer").ActiveSelf);
        Assert.Equal(refusals + 1, MessageBoxes.Count);
    }

    [Fact]
    public void A_weakness_shows_every_minute_left_past_the_hour_and_its_price_in_the_price_s_own_item()
    {
        Tables.Table<RevivalDataManager>().buffID = Weakness;
        Tables.Table<RevivalDataManager>().costs = [new() { level = 1, price = new(Potion, 5) }];
        InstallTables();
        Enter();
        // 3690 seconds are 61 minutes and 30 seconds. A clock that rolled over into hours would
        // not begin with 61, and the spare half minute keeps it there while the steps pass.
        Weaken(seconds: 61 * 60 + 30);
        var card = Show<GUIExt_Item_RevivalPenalty>(
            """
            <Node id="card"><GUIData_Item /><GUIExt_Item_RevivalPenalty time="#left" lackCost="#lack" /></Node>
            <Label id="left" /><Node id="lack" active="false" />
            """
        );
        Part("card").Require<GUIData_Item>().SetInventoryItem(Player.inventory.Get(HeroUid));
        Sandbox.Step(2);

        Assert.StartsWith("61:", TextOf("left"));
        // The player has gold enough for five of anything, but no potions.
        Assert.True(Part("lack").ActiveSelf);
        Assert.NotNull(card.plenaltyBuff);
    }

    /// <summary>
    /// A paid move from town with a weak hero waits on the warning with its button off: going anyway sends it, and
    /// closing the warning sends nothing and gives the button back for another try.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paid_move_held_at_the_weakness_warning_goes_on_or_gives_its_button_back(bool goesAnyway)
    {
        Tables.Table<RevivalDataManager>().buffID = Weakness;
        Stages.stages.Add(new() { guid = "deep", stageid = 2 });
        InstallTables();
        Enter();
        Weaken(seconds: 600);
        var element = Show<GUI_StageElement>(
            """
            <Button id="go"><GUI_StageElement ignoreOpenStageCheck="true" /></Button>
            <Node id="weak" active="false"><GUI_PenaltyAlarm /></Node>
            <GameEventListener message="ShowPenaltyAlarm" onReceived="#weak.SetActive(true)" />
            """
        );
        var button = Part("go").Require<Button>();
        element.Target = new DungeonAddress(DungeonGuid, "deep", grade: 1);

        element.MoveToAfterItemPayment();
        Sandbox.Step();
        Assert.True(Part("weak").ActiveSelf);
        Assert.False(button.Interactable);
        Assert.Empty(Server.Sent<Req_MoveToStageOfTarget>());

        // Despite its name, OnCancel is the call that lets the move go ahead. The warning is
        // closed in both cases, so this call alone decides between one request and none.
        if (goesAnyway)
            GUI_PenaltyAlarm.OnCancel();
        Part("weak").SetActive(false);
        Sandbox.Step();

        Assert.Equal(goesAnyway ? 1 : 0, Server.Sent<Req_MoveToStageOfTarget>().Count);
        Assert.Equal(!goesAnyway, button.Interactable);
    }

    private static PKPenaltyRecoveryData Lost(int level, double exp, bool recovered) =>
        new()
        {
            groupuid = GroupUid,
            level = level,
            decreaseExp = exp,
            completestate = recovered,
        };
}
