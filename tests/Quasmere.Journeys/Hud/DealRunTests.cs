/*
 * Plays the dungeon that is scored by damage from two sides: the HUD inside the vault while a run
 * goes on, and the dungeon's card on the town's dungeon screen. A test signs the hero in at a
 * chosen level, puts in place what the screens will draw on (a recorded best in the save data, a
 * canned answer to the ranking request), and only then enters the vault or opens the card. After
 * that it advances the sandbox and checks the texts on show against those figures, or the requests
 * that reached the server. The ranking rows come from one helper, so a test's expected places and
 * distances follow from the damages that it lists.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Hud;

/// <summary>A run that is scored by damage, with its place among everyone else's best.</summary>
public sealed class DealRunTests : StageTest
{
    /// <summary>
    /// Worked out from the ranking's row key, so the rows built here bear that ranking's id without
    /// it being written out.
    /// </summary>
    private static readonly string Ranking = RowKeys.GuidOf(typeof(RankingInfo), "cellar_damage");

    /// <summary>
    /// The server's answer keeps the player fifth throughout, so the climb to fourth has to come
    /// from measuring the run's damage against the rows.
    /// </summary>
    [Fact]
    public void The_cellar_counts_damage_and_climbs_the_ranking()
    {
        SignIn(12, "dusk");
        ShowHud();
        List<RankJsonData> rows =
        [
            Row(1, "Tamsin", 48_200),
            Row(2, "Odo", 31_050),
            Row(3, "Mirel", 22_400),
            Row(4, "Brisk", 2_500),
            Row(5, "Wren", 1_200),
        ];
        // The recorded best equals the damage in the player's own row, the last one; change the
        // two together.
        GameSaveData.instance.instanceDungeonClears =
        [
            new()
            {
                dungeonid = 2,
                stageid = 1,
                totalDamage = 1_200,
            },
        ];
        // The last argument is the player's own row, here the fifth of the list.
        Server.Answer<Req_SelectRanking>(m => new Ack_SelectRanking(
            ErrorCode.OK,
            m.rankingguid,
            rows.Count,
            rows,
            rows[^1]
        ));
        Enter("cellar_vault");
        Sandbox.Run(0.3f);
        Assert.True(GUI_ScreenManager.instance.IsActiveScreen("DungeonIngame_Underground"));
        Assert.Contains("No. 5", UIDriver.VisibleTexts);
        // The distance runs from this run's damage, still 0, to fourth place's 2,500. Counted from
        // the recorded 1,200 it would read 1,300.
        Assert.Contains("2,500 to the next place", UIDriver.VisibleTexts);
        Assert.Contains("1,200", UIDriver.VisibleTexts);

        // Past 2,600 the run has beaten both Brisk's 2,500 and the old best of 1,200, which the
        // next two texts depend on.
        Sandbox.RunUntil(() => Hero.TotalDamage > 2_600, 60);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("DungeonIngame_Underground");

        Assert.Contains("No. 4", UIDriver.VisibleTexts);
        Assert.Contains("New best!", UIDriver.VisibleTexts);
        // The way to the next place keeps at most one decimal of the hits' fractions.
        var toNext = Assert.Single(
            UIDriver.VisibleTexts,
            text => text.EndsWith(" to the next place", StringComparison.Ordinal)
        );
        Assert.Matches(@"^[\d,]+(\.\d)? to the next place$", toNext);
        // However many blows landed, the ranking was asked for just twice.
        Assert.Equal(2, Server.Sent<Req_SelectRanking>().Count);
        UI.Click("Leave");
    }

    [Fact]
    public void The_cellar_is_entered_from_the_dungeon_screen()
    {
        SignIn(10);
        OpenTheDungeonsInTown();
        UI.ClickText("Damage ranking");
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("InstanceDungeon_Deal");
        Assert.Contains("The Beacon Cellar", UIDriver.VisibleTexts);
        // The top band of damage has no upper end, and says so.
        Assert.Contains("5,000 to 20,000", UIDriver.VisibleTexts);
        Assert.Contains("20,000 to ∞", UIDriver.VisibleTexts);
        UI.ClickText("Enter");

        // Dungeon 2 is the cellar, the same id that the recorded clears in the other tests carry.
        Assert.Equal(2, Assert.Single(Server.Sent<Req_EnterPartyDungeon>()).dungeonid);
    }

    [Fact]
    public void A_newcomer_has_no_place_until_a_result_is_recorded_and_sees_the_damage_dealt_at_the_end()
    {
        SignIn(12, "dusk");
        ShowHud();
        List<RankJsonData> rows = [Row(1, "Tamsin", 48_200), Row(2, "Odo", 31_050), Row(3, "Brisk", 900)];
        // The null stands for the player's own row: the ranking has three others and no place for
        // the hero.
        Server.Answer<Req_SelectRanking>(m => new Ack_SelectRanking(ErrorCode.OK, m.rankingguid, 3, rows, null));
        AnswerRunResults(true);
        Enter("cellar_vault");
        Sandbox.Run(0.3f);
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("No. ", StringComparison.Ordinal));
        Assert.Contains("0", UIDriver.Find<Label>("record").Text);

        Sandbox.RunUntil(() => Hero.TotalDamage > 1_000, 60);
        Sandbox.Run(0.3f);
        // The wave's time is a bar that empties, not a slider that looks as if it could be dragged.
        var wave = UIDriver.Find<Gauge>("wave");
        // Strictly between empty and full, so a bar that never moved from either end fails.
        Assert.InRange(wave.FillAmount, 0.01f, 0.99f);
        Assert.Null(GUI_ScreenManager.instance.GetActiveScreen("DungeonIngame_Underground")!.GetInChildren<Slider>());
        // Over 1,000 the run already beats Brisk's 900 in third, yet no place is given before a
        // result is recorded.
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("No. ", StringComparison.Ordinal));
        Assert.Contains("New best!", UIDriver.VisibleTexts);
        var shown = UIDriver.Find<Label>("damage").Text;
        // With no earlier run, the record rises along with the damage; both are read with no step
        // between them, so they must agree exactly.
        Assert.Equal(shown, UIDriver.Find<Label>("record").Text);

        Sandbox.RunUntil(() => UIDriver.TryFind("DungeonResult") is not null, 90);
        Sandbox.Run(0.6f);
        UIDriver.SaveScreen("DungeonResult_Deal");
        // The hero goes on striking after the wait for 1,000, so the expected total is taken from
        // the result sent to the server.
        var dealt = Server.Sent<Req_ResultInstanceDungeon>()[^1].instanceDungeonClearInfo!.totalDamage;
        Assert.True(dealt > 1_000);
        Assert.Contains("Damage dealt", UIDriver.VisibleTexts);
        Assert.Contains(FormattableString.Invariant($"{dealt:N0}"), UIDriver.VisibleTexts);
        Assert.DoesNotContain("Felled by one blow", UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_cleared_cellar_says_in_words_why_it_stays_shut_and_its_card_gives_what_its_tickets_bring()
    {
        SignIn(10);
        // Both figures matter: the clear shuts the door, and the 5,000 picks the band of rewards,
        // right where one band on the card begins.
        GameSaveData.instance.instanceDungeonClears =
        [
            new()
            {
                dungeonid = 2,
                stageid = 1,
                clear = true,
                totalDamage = 5_000,
            },
        ];
        OpenTheDungeonsInTown();
        UI.ClickText("Damage ranking");
        Sandbox.Run(0.2f);
        UIDriver.SaveScreen("InstanceDungeon_Deal_Cleared");
        // The card shows whole, its reason for the shut door and all, from its picture to its tickets.
        var (card, view) = (UIDriver.Find("DungeonCard").ScreenRect, UIDriver.Find("DungeonCards").ScreenRect);
        Assert.True(card.Y >= view.Y && card.MaxY <= view.MaxY, $"The card at {card} runs out of its view at {view}.");

        Assert.Contains(
            "You have cleared The Beacon Cellar. Clear tickets bring its rewards again without a run.",
            UIDriver.VisibleTexts
        );
        Assert.False(UIDriver.Find<Button>("enter").Interactable);
        // Shut, it pays only by ticket, and a ticket pays the band that the best run reached: that is what it offers.
        var stage = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(2)!.stages[0];
        var band = InstanceDungeonInfoManager.instance.GetRewardsOfDealTotal(stage.customRewardID, 5_000)!;
        // Pinning the counts also keeps the loop below from passing over an empty band.
        Assert.Equal([400, 5], band.Select(reward => (int)reward.count));
        foreach (var reward in band)
            Assert.Contains(FormattableString.Invariant($"{reward.count:N0}"), UIDriver.VisibleTexts);
        Assert.DoesNotContain("300", UIDriver.VisibleTexts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cellar_card_gives_the_players_own_place_this_season_only_when_they_have_a_run(bool ran)
    {
        SignIn(10);
        // The list holds the leader alone, so the third place can reach the card only through the
        // player's own row, which is null when there was no run.
        Server.Answer<Req_SelectRanking>(m => new Ack_SelectRanking(
            ErrorCode.OK,
            m.rankingguid,
            3,
            [Row(1, "Corwin", 2_700)],
            ran ? Row(3, "Heron", 900) : null
        ));
        OpenTheDungeonsInTown();
        UI.ClickText("Damage ranking");
        Sandbox.Run(0.2f);
        if (ran)
            UIDriver.SaveScreen("InstanceDungeon_Deal_OwnPlace");

        Assert.Equal(ran, UIDriver.VisibleTexts.Contains("Your place"));
        // This server names no season, so nothing stands before the place to be parted from it.
        Assert.DoesNotContain("·", UIDriver.VisibleTexts);
        Assert.Equal(ran, UIDriver.VisibleTexts.Contains("No. 3"));
    }

    [Fact]
    public void Below_the_cellars_entry_level_its_card_says_when_it_opens_instead_of_offering_enter()
    {
        // Level 3 falls short of the 8 that the card asks for; the other card tests sign in at 10.
        SignIn(3);
        OpenTheDungeonsInTown();
        UI.ClickText("Damage ranking");
        Sandbox.Run(0.2f);

        Assert.Contains("Opens at level 8.", UIDriver.VisibleTexts);
        Assert.False(UIDriver.Find<Button>("enter").Interactable);
    }

    /// <summary>
    /// Builds one row of the ranking. The rank is taken as given, not worked out from the damage,
    /// so callers list rows best first with matching ranks.
    /// </summary>
    private static RankJsonData Row(int rank, string nickname, double damage)
    {
        var row = new RankJsonData { rank = rank, rankingInfoGuid = Ranking };
        row.FromValue(new DungeonStageResultData { nickname = nickname, damageResult = damage });
        return row;
    }
}
