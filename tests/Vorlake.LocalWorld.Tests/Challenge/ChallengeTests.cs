/*
 * Tests timed challenges, which are quests bound to a stage and lost by death or by running out of
 * time. Held reads progress back from the world after kills, and game.Heard shows the timer
 * messages sent along the way. In Req_ChallengeModeFailure true reports a death and false a lapsed
 * timer; the world answers NoNecessary when there is nothing to fail.
 */
namespace Vorlake.LocalWorld.Tests.Challenge;

public sealed class ChallengeTests : WorldTest
{
    private const int ChallengeTimer = (int)TimerType.ChallengeMode;

    private static string Quest(string id) => GuidOf<QuestInfo>(id);

    /// <summary>
    /// Asks the world anew each time, as a QuestState kept from an earlier answer would not show
    /// later kills.
    /// </summary>
    private static QuestState Held(Link game, string id) =>
        game.Get(new Req_QuestList()).quests.Single(state => state.questGuid == Quest(id));

    [Fact]
    public void A_challenge_is_taken_on_its_stage_its_kills_count_while_its_timer_runs_and_a_late_one_loses_it()
    {
        var (game, _) = Play("shore_1");
        // The player stands on shore_1, so the second stage's challenge is refused for the place.
        Assert.Equal(
            ErrorCode.CannotThisActionInCurrStage,
            game.Ask(new Req_AcceptQuest(Quest("challenge_shore_2"))).err
        );

        game.Get(new Req_AcceptQuest(Quest("challenge_shore_1")));
        Assert.Contains(game.Heard.OfType<Not_TimerUpdate>().Single().timers, timer => timer.type == ChallengeTimer);
        Kill(game, "shore_1_redcap_1");
        Kill(game, "shore_1_redcap_2");
        Assert.Equal(2, Held(game, "challenge_shore_1").subQuests[0].count);

        // Past its time the next kill loses the race: the challenge starts again and the client is told, once.
        Time.SkipDays(TimeSpan.FromMinutes(5));
        // The late kill does not count: it sets the two earlier ones back to 0 instead of making
        // them 3.
        Kill(game, "shore_1_redcap_3");
        Assert.Single(game.Heard.OfType<Not_QuestEventNotification>());
        Assert.Contains(game.Heard, message => message is Not_TimerRemove);
        Assert.Equal(0, Held(game, "challenge_shore_1").subQuests[0].count);
        // The kill has already ended the race and started it again, so the client's own report of
        // a time-out comes too late to fail it twice.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ChallengeModeFailure(false)).err);
        Kill(game, "shore_1_redcap_4");
        // The new race is running, so this kill brings no second notice. Heard no longer holds the
        // earlier one, or the check would fail.
        Assert.Empty(game.Heard.OfType<Not_QuestEventNotification>());
    }

    [Fact]
    public void A_death_sends_the_team_a_floor_down_healed_and_a_lost_race_back_into_the_same_stage()
    {
        var (game, _) = Play("shore_2");
        // No challenge is held yet, so even a death has nothing to lose.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ChallengeModeFailure(true)).err);
        game.Get(new Req_AcceptQuest(Quest("challenge_shore_2")));
        Kill(game, "shore_2_mudclaw_1");

        var death = game.Get(new Req_ChallengeModeFailure(true));
        // A death on shore_2 leads to shore_1, the stage below, with progress cleared and the
        // timer removed; a second report finds nothing more to fail.
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), death.address.StageGuid);
        Assert.All(death.characterDatas, hero => Assert.Equal(1, hero.health));
        Assert.Equal(0, death.quests.Single().subQuests[0].count);
        Assert.Contains(game.Heard, message => message is Not_TimerRemove);
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ChallengeModeFailure(true)).err);

        // Sent below, the player may walk back; the stage's challenge is held still and its timer starts again.
        game.Get(new Req_EnterField(death.address));
        game.Get(new Req_EnterField(Stage("shore_2")));
        // Tells the world that the client has arrived; it is sent before the next kill, which is
        // meant to count in the restarted race.
        game.Send(new Not_EnterChannelComplete());
        Kill(game, "shore_2_mudclaw_2");
        // One and not two: the kill from before the death stays lost.
        Assert.Equal(1, Held(game, "challenge_shore_2").subQuests[0].count);

        // The timer is still running, so a claimed time-out is turned down until five minutes have
        // passed.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ChallengeModeFailure(false)).err);
        Time.SkipDays(TimeSpan.FromMinutes(5));
        var timeOut = game.Get(new Req_ChallengeModeFailure(false));
        // Unlike a death, running out of time keeps the player on the same stage.
        Assert.Equal(GuidOf<EnemyGroup>("shore_2"), timeOut.address.StageGuid);
    }

    [Fact]
    public void A_met_challenge_is_handed_in_and_not_taken_again()
    {
        var (game, _) = Play("shore_1");
        game.Get(new Req_AcceptQuest(Quest("challenge_shore_1")));
        // Three kills meet the challenge, and with no time skipped they all fall within its timer.
        for (var n = 1; n <= 3; n++)
            Kill(game, $"shore_1_redcap_{n}");
        game.Get(new Req_CompleteQuest(Held(game, "challenge_shore_1").uid, false));
        Assert.Equal(ErrorCode.AlreadyCompletedQuest, game.Ask(new Req_AcceptQuest(Quest("challenge_shore_1"))).err);
    }
}
