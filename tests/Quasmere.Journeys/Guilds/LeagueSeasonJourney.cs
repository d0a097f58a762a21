using BasicScripts;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Guilds;

/// <summary>The guilds' league closes a week on, and its member reads where the guild stood and what that paid.</summary>
public sealed class LeagueSeasonJourney : GuildsJourney
{
    [Fact]
    public void The_league_closes_and_the_member_reads_the_guilds_place_and_its_reward_beside_the_grade()
    {
        // The evening's hot time is not to come and go as the world's clock moves on.
        GiveTheWorldEvents("{}");
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("PURSE")));
        FoundTheHeronry();
        Sandbox.Await(GameServer.Ask(new Req_DonateToGuild(RowKeys.GuidOf(typeof(Common.ItemInfo), "gold"), 1000)));

        // A week on, Heronry closed the season first of the bronze league, above the residents' guild.
        RestartWorld("--clock-ahead=8.00:00:00");
        SignInToTown();
        Click("Menu");
        Click("Ranking");
        UntilShown("Osric");
        UI.ClickText("Guild league");
        UntilShown("The season is counted");
        UntilShown("You keep your grade.");
        UntilShown("Last season you stood No. 1.");
        UntilShown("Its reward is in your bag:");
        Until(() => UIDriver.TryFind("SeasonReward") is { Node.IsActive: true }, "the reward's cell");
        Photograph("Ranking_LeagueSeasonResult");
        Click("SeasonResultOk");
        Until(() => UIDriver.TryFind("GradeName") is null, "the window closed");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
