using BasicScripts;
using GameServer_C2S;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// The bell's season closes on its reset, a week on: the guild that struck hardest goes up a grade, and its member
/// claims the reward of its place once, from the rankings.
/// </summary>
public sealed class BellSeasonJourney : GuildsJourney
{
    /// <summary>Past the bell's week, so that the world closes its season when the ranking is next looked at.</summary>
    private const string AWeekOn = "--clock-ahead=8.00:00:00";

    [Fact]
    public void The_season_closes_and_the_member_claims_the_guilds_place_once_and_sees_the_grade_it_went_up_to()
    {
        // The evening's hot time is not to come and go as the world's clock moves on.
        GiveTheWorldEvents("{}");
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("PURSE")));
        FoundTheHeronry();

        // Wherever buttons line the bottom of the screen, an achievement's notice keeps off them.
        foreach (var screen in (string[])["Inventory_Ingame", "CharacterManagement", "Manufacture_Main", "Mail_List"])
        {
            GUI_ScreenManager.instance.OpenScreen(screen, _ => { });
            Until(() => GUI_ScreenManager.Current?.GetTopScreen()?.ScreenName == screen, screen);
            Sandbox.Run(0.5f);
            Hud.PassingNotice.ShowClearOfButtons(Sandbox);
            UI.Press(Vorlake.Engine.Key.Escape);
            Until(() => !GUI_ScreenManager.instance.HasActiveScreen, $"{screen} closed");
        }
        Hud.PassingNotice.ShowClearOfButtons(Sandbox, photograph: "InGameHud_AchievementNotice");

        // Heron's run and the residents' guild's fill the bell's ranking, both among the divers.
        TakeTwoHeroesDownToTheBell();
        var total = ComeBackUpFromTheBell();
        Click("Menu");
        Click("Ranking");
        Click("BellRankingTab");
        UntilShown("Lamplighters");
        UntilShown($"{total:N0}");
        Assert.Null(UIDriver.TryFind("LastBellSeason"));

        // A week on, the world counts the season: Heronry was first of two divers and goes up to the ringers.
        RestartWorld(AWeekOn);
        SignInToTown();
        var (gold, jewels) = (Gold, Vorlake.API.Game.Jewel);
        Click("Menu");
        Click("Ranking");
        Click("BellRankingTab");
        Until(() => UIDriver.TryFind("ClaimBellSeason") is not null, "the claim");
        PressTwice("ClaimBellSeason");
        Until(() => UIDriver.TryFind("BellSeasonPlace") is not null, "the season's result");
        UntilShown("No. 1");
        Until(() => Gold == gold + 600 && Vorlake.API.Game.Jewel == jewels + 10, "the reward in the bag");
        Photograph("GuildDungeon_RankingReward");
        Click("BellSeasonOk");
        UntilShown("Up a grade!");
        UntilShown("Bell-ringers");
        Photograph("Ranking_SeasonResult");
        Click("SeasonResultOk");
        Until(() => UIDriver.TryFind("GradeName") is null, "the popup closed");

        // The claim is gone, and asking again gives nothing more; the last season's result still opens.
        Assert.Null(UIDriver.TryFind("ClaimBellSeason"));
        var again = Sandbox.Await(GameServer.TryAsk(new Req_RankingReward(BellRanking)));
        Assert.Equal(Packet.ErrorCode.AlreadyGetRankingReward, again?.err);
        Sandbox.TakeErrors();
        Assert.Equal((gold + 600, jewels + 10), (Gold, Vorlake.API.Game.Jewel));
        Click("LastBellSeason");
        Until(() => UIDriver.TryFind("BellSeasonPlace") is not null, "the last season's result");
        UntilShown("No. 1");
        Photograph("GuildDungeon_LastSeason");
        Click("BellSeasonOk");

        // The new season has begun with the residents' guild at the bell again, and Heronry has yet to strike it.
        UntilShown("Lamplighters");
        Assert.NotNull(UIDriver.TryFind("NoBellPlace"));
        Assert.Equal((gold + 600, jewels + 10), (Gold, Vorlake.API.Game.Jewel));

        // Beside that word, the way down: the guild's window, open on its bell tab.
        Photograph("Ranking_BellWay");
        Click("ToGuildBell");
        Until(() =>
            UIDriver.VisibleTexts.Exists(text =>
                text.StartsWith("Under the harbour the Drowned Bell tolls.", StringComparison.Ordinal)
            )
        );
        Assert.Null(UIDriver.TryFind("ManageMembers"));
        // The bell begins the new season afresh here too.
        UntilShown("You have dealt it 0 this season.");
        Photograph("Guild_Bell");
    }

    private static string BellRanking => Vorlake.API.Guild.Info.dungeonInfo!.rankingguid;

    private static double Gold =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo("Gold")!.guid
        );
}
