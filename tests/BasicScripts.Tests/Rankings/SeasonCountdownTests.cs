/*
 * Checks the text of a season's remaining time and the moments at which the season is asked for
 * again. SeasonClock is tested directly; the component is built by Season and fed by server
 * answers whose finish dates are relative to the server clock. The second test replaces the
 * registered answer halfway to move from a running season into its break.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Rankings;

/// <summary>The time left of a ranking's season, and of the break before the next.</summary>
public sealed class SeasonCountdownTests : ApiTest
{
    private const string Cellar = "cellar";

    public SeasonCountdownTests()
    {
        // The break is given in seconds, so 3600 is the hour that the test below subtracts.
        InstallTables(new RankingInfo { guid = Cellar, seasonBreakTime = 3600 });
        Localization.Define("Day", "d");
        Localization.Define("Hour", "h");
        Localization.Define("Minute", "m");
    }

    /// <summary>
    /// The extra 30 seconds are dropped, not rounded: 59 minutes 30 seconds reads 59m. Minutes are
    /// shown even at zero, so the text is not blank.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5, "1d 3h 5m")]
    [InlineData(0, 3, 5, "3h 5m")]
    [InlineData(0, 0, 59, "59m")]
    [InlineData(0, 0, 0, "0m")]
    public void The_larger_units_are_shown_only_while_they_are_not_nothing(
        int days,
        int hours,
        int minutes,
        string shown
    ) => Assert.Equal(shown, SeasonClock.Left(new TimeSpan(days, hours, minutes, 30)));

    [Fact]
    public void A_season_is_counted_to_its_break_and_an_ended_break_asks_again_two_seconds_later()
    {
        // An hour of break ends the counted season an hour before the season's own end.
        Server.Answer<Req_RankingSeasonInfo>(request => new Ack_RankingSeasonInfo(
            ErrorCode.OK,
            request.rankingguid,
            new() { rankingguid = Cellar, finishDate = ServerTime.UtcNow + new TimeSpan(1, 4, 5, 30) }
        ));
        // 1d 4h 5m 30s less the hour of break leaves 1d 3h 5m 30s. The spare 30 seconds keep the
        // minute from turning while the sandbox steps.
        var (season, left, _) = Season();
        Assert.Equal("1d 3h 5m", left.Text);
        Assert.Single(Server.Sent<Req_RankingSeasonInfo>());

        // In the break the next season is counted to; once it has come, the season is asked for again.
        Server.Answer<Req_RankingSeasonInfo>(request => new Ack_RankingSeasonInfo(
            ErrorCode.RankingSeasonBreakTime,
            request.rankingguid,
            new() { rankingguid = Cellar, finishDate = ServerTime.UtcNow + TimeSpan.FromSeconds(3) }
        ));
        season.Refresh();
        Sandbox.Step(2);
        var (_, _, next) = (season, left, season.nextSeasonTimetext!);
        Assert.Equal("next in 0m", next.Text);
        var asked = Server.Sent<Req_RankingSeasonInfo>().Count();
        // The break ends after 3 seconds and the new request follows 2 seconds later, at about 5.
        // Running to 4.5 stays short of that, and 1.5 more passes it.
        Sandbox.Run(4.5f);
        Assert.Equal(asked, Server.Sent<Req_RankingSeasonInfo>().Count());
        Sandbox.Run(1.5f);
        Assert.Equal(asked + 1, Server.Sent<Req_RankingSeasonInfo>().Count());
    }

    /// <summary>
    /// The ranking info is a component of the root, not a child node, so the labels are children 0
    /// and 1 and the season's node is child 2. The nested hole in breakTimeformat puts a literal
    /// {0} into the interpolated string.
    /// </summary>
    private (GUIExt_RankingInfo_Season, Label, Label) Season()
    {
        var season = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_RankingInfo guid="{Cellar}" />
                  <Label id="left" />
                  <Label id="next" />
                  <Node><GUIExt_RankingInfo_Season remainTimetext="#left" nextSeasonTimetext="#next" breakTimeformat="next in {"{0}"}" /></Node>
                </Node>
                """
            )
            .Instantiate()
            .Children[2]
            .Require<GUIExt_RankingInfo_Season>();
        Sandbox.Step(3);
        return (season, season.remainTimetext!, season.nextSeasonTimetext!);
    }
}
