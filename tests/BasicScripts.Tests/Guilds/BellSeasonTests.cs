/*
 * Tests the claim for last season's guild ranking reward. On spawning, the component asks the
 * server whether a reward is left and raises one of its two events; the tests count those events
 * and the requests sent. The ranking asked about comes from the shared GuildDataManager instance,
 * set before each test.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Guilds;

public sealed class BellSeasonTests : ApiTest
{
    private const string Bell = "bell";

    public BellSeasonTests() =>
        GuildDataManager.instance = new() { guildInfo = new() { dungeonInfo = new() { rankingguid = Bell } } };

    public override void Dispose()
    {
        // The instance is static, so it is replaced here to keep this ranking guid out of other
        // tests.
        GuildDataManager.instance = new();
        base.Dispose();
    }

    [Theory]
    [InlineData(ErrorCode.OK, true)]
    [InlineData(ErrorCode.AlreadyGetRankingReward, false)]
    public void The_claim_is_offered_only_while_the_last_season_left_a_reward(ErrorCode answer, bool offered)
    {
        Server.Answer<Req_IsRankingRewardReceived>(_ => new Ack_IsRankingRewardReceived(answer));
        var (claim, offers, hidden) = Claim();

        Sandbox.Step(3);

        // NothingToClaim is raised once in both rows, so an offer is recognised by Claimable being
        // raised as well.
        Assert.Equal((offered ? 1 : 0, 1), (offers.Count, hidden.Count));
        Assert.Equal([Bell], Server.Sent<Req_IsRankingRewardReceived>().Select(request => request.rankingguid));
    }

    [Fact]
    public void A_double_press_claims_once_and_a_refused_claim_stays_offered()
    {
        Server.Answer<Req_IsRankingRewardReceived>(_ => new Ack_IsRankingRewardReceived(ErrorCode.OK));
        Server.Answer<Req_RankingReward>(request => new Ack_RankingReward(
            ErrorCode.AlreadyGetRankingReward,
            request.rankingguid,
            [],
            0,
            null,
            null
        ));
        var (claim, _, hidden) = Claim();
        Sandbox.Step(3);

        claim.Claim();
        // No step separates the presses, so the second arrives while the first is still
        // unanswered.
        claim.Claim();
        Sandbox.Step(3);

        Assert.Single(Server.Sent<Req_RankingReward>());
        // The single entry dates from spawning; the refusal must not add another.
        Assert.Single(hidden);
    }

    private (GUI_GuildDungeonSeasonReward Claim, List<int> Offers, List<int> Hidden) Claim()
    {
        var claim = new GUI_GuildDungeonSeasonReward();
        List<int> offers = [],
            hidden = [];
        // The handlers are attached before Spawn so that nothing raised while spawning is missed.
        claim.Claimable.Add(() => offers.Add(1));
        claim.NothingToClaim.Add(() => hidden.Add(1));
        Spawn(claim);
        return (claim, offers, hidden);
    }
}
