/*
 * Checks the HUD parts that belong to a mode of play: auto hunting, the menu's blocks, auto play
 * options, power saving, the player match and the damage ranking. Most tests enter a stage, show
 * one component with Show, drive it by calls, raised events or server packets, and read labels and
 * nodes by id. MatchBegun prepares the match tests, and the ranking tests install a RankingInfo
 * and a server answer before their view is shown. Sandbox.Run passes game time where a clock or a
 * delayed request matters.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Hud;

public sealed class ModeHudTests : HudTest
{
    [Fact]
    public void The_auto_buttons_switch_hunting_and_its_indicator()
    {
        MakeField();
        AddMonster(15);
        Enter();
        // Hunting is stopped first, so that the indicator can only be lit by the call under test.
        GameManager.StopHuntAuto();
        var hud = Show<GUI_InGame>(
            """<GUI_InGame onAutoBattle="#auto" /><Panel id="auto" active="false"><UIElement /></Panel>"""
        );
        var indicator = Part("auto").Require<UIElement>();

        hud.HuntAutoPlay();
        Assert.True(indicator.IsVisible);

        hud.StopAutoPlay();
        Assert.False(indicator.IsVisible);
        Assert.False(Hero.Node.Require<Controller_AI>().isAutoPlay);
    }

    [Fact]
    public void The_first_matching_rule_shapes_the_menu_until_the_next_stage()
    {
        Show<GUI_MenuBlock>(
            """
            <GUI_MenuBlock>
              <blockByDungeonInfo type="AllInstanceDungeon" active="#leave" deactive="#map" />
              <instanceDungeonBlock deactive="#bag" />
            </GUI_MenuBlock>
            <Panel id="leave" active="false" /> <Panel id="map" /> <Panel id="bag" />
            """
        );
        MakeDungeon();
        AddMonster(15);
        Enter();
        // Both rules fit an instance dungeon, but the first match ends the search: "bag" stays
        // active although the second rule would hide it.
        Assert.Equal((true, false, true), Menu());

        // The dungeon must be cleared before the event is raised, as the menu judges the stage
        // when loading ends. No rule matches then, and the nodes return to their first state.
        GamePlayInstanceManager.instance.Clear();
        GameManager.OnEndStageLoading.Raise();
        Assert.Equal((false, true, true), Menu());

        (bool, bool, bool) Menu() => (Part("leave").ActiveSelf, Part("map").ActiveSelf, Part("bag").ActiveSelf);
    }

    [Fact]
    public void The_options_panel_shows_what_is_saved_and_saves_what_changes()
    {
        var options = GameSaveData.instance.autoPlayOption;
        options.AutoUseHPPotionRate = 0.5f;
        var panel = Show<GUI_AutoPlayOption>(
            """
            <GUI_AutoPlayOption useHPPotionRate="#slider" useHPPotionRate_value="#rate" />
            <Slider id="slider" max="0.8" /> <Label id="rate" />
            """
        );
        Assert.Equal("50%", TextOf("rate"));

        // 0.5 and 0.5 would make 1.0, but the slider's max of 0.8 limits the value, and the
        // limited value is what is saved.
        panel.UseHPPotionRate_Inc(0.5f);

        Assert.Equal(("80%", 0.8f), (TextOf("rate"), options.AutoUseHPPotionRate));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Power_saving_mutes_and_leaves_the_sound_as_it_found_it(bool wasMuted)
    {
        Enter();
        // Set before the window is shown, because showing it mutes the master sound and this is
        // the state it has to bring back.
        OptionData.instance.SetMute(AudioCategory.Master, wasMuted);
        var window = Show<GUIWindow_PowerSavingMode>(
            """
            <GUIWindow_PowerSavingMode slider="#wake" sliderOutValue="0.9" sliderCloseEvent="SetActive(false)" />
            <Slider id="wake" width="200" anchor="center" />
            """
        );
        Assert.True(OptionData.instance.GetMute(AudioCategory.Master));

        var ui = new UIDriver(Sandbox);
        // This drag ends short of sliderOutValue, so the slider falls back to 0 and the window
        // goes on running. The longer drag below passes 0.9 and closes it.
        ui.Drag("wake", new(20, 0));
        Assert.Equal((true, 0), (window.IsRunning, Part("wake").Require<Slider>().Value));

        ui.Drag("wake", new(150, 0));
        Assert.Equal((false, wasMuted), (window.IsRunning, OptionData.instance.GetMute(AudioCategory.Master)));
    }

    [Fact]
    public void The_match_clock_waits_for_the_ready_phase()
    {
        MatchBegun();
        // The clock still reads its full 185 seconds after 5.5 seconds. Ten more seconds take it
        // to 175, which is 2:55, so the ready phase is not taken from the match time.
        Sandbox.Run(5.5f);
        Assert.Equal("3:05", TextOf("clock"));

        Sandbox.Run(10);
        Assert.Equal("2:55", TextOf("clock"));
    }

    [Theory]
    // The world's word of the player's own match ends its clock; that of a defence fought meanwhile does not.
    [InlineData(false, "3:05")]
    [InlineData(true, "2:55")]
    public void The_match_clock_stops_at_the_matchs_own_result(bool defence, string clock)
    {
        MatchBegun();
        Sandbox.Run(5.5f);

        // Sent while the clock still reads 3:05: a clock that stops keeps that text through the
        // next ten seconds, and one that goes on reaches 2:55.
        Server.Send(Lost(defence));
        Sandbox.Run(10);

        Assert.Equal(clock, TextOf("clock"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_match_given_up_shows_no_result_on_the_way_out(bool left, bool shown)
    {
        // The box has to exist before the exit question is asked, since the test answers it
        // through box.Yes.
        var box = Template
            .Parse("""<Canvas><GUI_MessageBox textMessage="#message" /><Label id="message" /></Canvas>""")
            .Instantiate<GUI_MessageBox>();
        // The result panel is declared active, so the case that expects it hidden also needs it to
        // have been hidden before the result comes.
        var hud = MatchBegun(
            """
            <GUI_InGamePVP time="#clock" resultPanel="#result" /><Label id="clock" />
            <Panel id="result"><GUI_PVPResult /></Panel>
            """
        );
        Sandbox.Run(7);

        if (left)
        {
            hud.ShowPVPExitInMessageBox();
            box.Yes();
            Assert.Single(Server.Sent<Req_PVPForceQuit>());
        }
        // The loss arrives in both cases; only the request to quit, sent before it, keeps the
        // panel from showing.
        Server.Send(Lost(defence: false));
        Sandbox.Step(2);

        Assert.Equal(shown, hud.resultPanel!.Node.ActiveSelf);
    }

    /// <summary>
    /// Rank 0, a player without a place, gives page 0 and not a negative one. Rank 101 still gives
    /// page 0, so the page does not turn right after the hundredth place; by 150 it has.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(101, 0)]
    [InlineData(150, 1)]
    public void The_page_around_a_place_holds_its_rivals(int rank, int page) =>
        Assert.Equal(page, GUI_InstanceDungeon_TotalDamage.PageAround(rank, 100));

    [Fact]
    public void Damage_climbs_the_ranking_without_asking_again()
    {
        // The guid has to equal the view's rankingGuid and the one in the server's answer.
        Tables.Add(new RankingInfo { guid = "deal" });
        Enter();
        List<RankJsonData> rows = [Row(1, 9000), Row(2, 5000), Row(3, 1010), Row(4, 1000)];
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(ErrorCode.OK, "deal", 4, rows, rows[3]));
        Show<GUI_InstanceDungeon_TotalDamage>(
            """
            <GUI_InstanceDungeon_TotalDamage rankingGuid="deal" dealDungeonRank="#rank" nextRankTotalDamage="#missing" />
            <Label id="rank" /> <Label id="missing" />
            """
        );
        Sandbox.Run(0.5f);
        // Row 3 is exactly 10 ahead of the player's row of 1000 and is passed over, so row 2 is
        // next. The text counts from the hero's own total, not from that row: 5,000 and not 4,000.
        Assert.Equal(("4", "5,000"), (TextOf("rank"), TextOf("missing")));

        // The total is set before the event, because the view reads it when the attack is raised.
        // 6000 passes row 2, which leaves 9000 - 6000 = 3,000 to row 1.
        Hero.TotalDamage = 6000;
        Hero.OnAttacked.Raise(Hero, Hero, new(), 6000);

        Assert.Equal(("2", "3,000"), (TextOf("rank"), TextOf("missing")));
        // Counts the requests of the whole test, so a third one would mean that the damage had
        // asked the server again.
        Assert.Equal(2, Server.Sent<Req_SelectRanking>().Count);

        static RankJsonData Row(int rank, double damage)
        {
            var row = new RankJsonData { rank = rank };
            row.FromValue(new DungeonStageResultData { damageResult = damage });
            return row;
        }
    }

    /// <summary>
    /// With 1000 dealt, a second row of 1010 is skipped and 9000 - 1000 = 8,000 is shown; at 1010.5
    /// the gap of 10.5 is just enough.
    /// </summary>
    [Theory]
    // A rival exactly 10 ahead is not worth naming; the next one ahead is.
    [InlineData(1010, "8,000")]
    [InlineData(1010.5, "10.5")]
    public void The_next_place_is_the_nearest_row_more_than_ten_ahead(double second, string missing)
    {
        Tables.Add(new RankingInfo { guid = "deal" });
        Enter();
        List<RankJsonData> rows = [DamageRow(1, 9000), DamageRow(2, second), DamageRow(3, 1000)];
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(ErrorCode.OK, "deal", 3, rows, rows[2]));
        Show<GUI_InstanceDungeon_TotalDamage>(
            """
            <GUI_InstanceDungeon_TotalDamage rankingGuid="deal" dealDungeonRank="#rank" nextRankTotalDamage="#missing" />
            <Label id="rank" /> <Label id="missing" />
            """
        );
        Sandbox.Run(0.5f);
        Hero.TotalDamage = 1000;
        Hero.OnAttacked.Raise(Hero, Hero, new(), 0);

        Assert.Equal(("3", missing), (TextOf("rank"), TextOf("missing")));
    }

    [Fact]
    public void A_player_without_a_row_has_no_place_and_no_next_row()
    {
        Tables.Add(new RankingInfo { guid = "deal" });
        Enter();
        List<RankJsonData> rows = [DamageRow(1, 9000), DamageRow(2, 5000)];
        // The last argument is the player's own row; null stands for a player whom the ranking
        // does not list.
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(ErrorCode.OK, "deal", 2, rows, null));
        var view = Show<GUI_InstanceDungeon_TotalDamage>(
            """
            <GUI_InstanceDungeon_TotalDamage rankingGuid="deal" dealDungeonRank="#rank" nextRankTotalDamage="#missing" />
            <Label id="rank" /> <Label id="missing" />
            """
        );
        var (hidden, none) = (0, 0);
        view.HideRank.Add(() => hidden++);
        view.NoneNextRankEvent.Add(() => none++);
        Sandbox.Run(0.5f);
        // More than either rival has, yet without a row of its own the player gets no place from
        // it.
        Hero.TotalDamage = 9999;
        Hero.OnAttacked.Raise(Hero, Hero, new(), 9999);

        Assert.Equal(("0", ""), (TextOf("rank"), TextOf("missing")));
        // One call each over the answer and the attack together: the attack does not raise the
        // events a second time.
        Assert.Equal((1, 1), (hidden, none));
    }

    private static RankJsonData DamageRow(int rank, double damage)
    {
        var row = new RankJsonData { rank = rank };
        row.FromValue(new DungeonStageResultData { damageResult = damage });
        return row;
    }

    /// <summary>Shows a match's HUD, whose clock starts at 3:05, and starts the match.</summary>
    private GUI_InGamePVP MatchBegun(string xml = """<GUI_InGamePVP time="#clock" /><Label id="clock" />""")
    {
        Enter();
        // 185 seconds are the 3:05 that the tests expect. The play time and the stage's match flag
        // are set before the HUD is shown, and the start is raised after it, so that the HUD is
        // there to hear it.
        PVPDataManager.instance.pvpInfo.playTime = 185;
        GameManager.CurrentStageEnemyGroup()!.pvpStage = true;
        var hud = Show<GUI_InGamePVP>(xml);
        GameManager.OnPvPStart.Raise();
        return hud;
    }

    private static GameServer_S2C.Not_PVPResult Lost(bool defence) =>
        new(ErrorCode.OK, Packet.CommonEnum.PVPResult.Lose, -8, null, null, null, defence);
}
