namespace Vorlake.LocalWorld.Tests.Dungeons;

/// <summary>
/// What a company can have dealt in a run, by its heroes' skills and attacks against the stage's own foes: an honest
/// run passes at any level, and a million three seconds in does not, not even at the company's top. A company of the
/// first level plays the trial, as the Cellar is closed to it; the Cellar sets three cairns against the others.
/// </summary>
public sealed class RunBoundTests : DungeonWorldTest
{
    /// <summary>More than the residents' best full run.</summary>
    private const double Honest = 2_700;

    private const int Cellar = 2;

    /// <summary>The Cellar's minute, and the few seconds that a client's clock may differ by.</summary>
    private const int CellarLimit = 60 + 5;

    [Theory]
    [InlineData(95, 1)]
    [InlineData(Cellar, 10)]
    [InlineData(Cellar, int.MaxValue)]
    public void An_honest_run_passes_and_a_forged_one_is_refused_at_any_level(int dungeon, int level)
    {
        var (game, _) = PlayGrownTo(level);
        // No run was let in.
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Run(dungeon, Honest)).err);
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_EnterInstanceDungeon(dungeon, 1, Stage("shore_1"))).err);
        SayLoaded(game);

        Time.Skip(TimeSpan.FromSeconds(3));
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Run(dungeon, 1_000_000)).err);
        Time.Skip(TimeSpan.FromSeconds(60));
        Assert.Equal(Honest, game.Get(Run(dungeon, Honest)).instanceDungeonClearInfo!.totalDamage);
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(Run(dungeon, Honest)).err);
    }

    /// <summary>
    /// The Cellar's client tells no time of play, so what its report may hold is what the company could deal in the
    /// time that the world saw: since the client said that the stage stood loaded, or without that word since the run
    /// was let in, and no longer than the stage's minute. A report of that much is taken, and one of a point more is
    /// refused; a forger's claim of a minute's play, which an honest client never makes, buys no second more. The clock
    /// stands still but for the seconds skipped, however slow the machine.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 0, 3, 0, true)]
    [InlineData(null, 3, 0, 3, 1, false)]
    [InlineData(10, 60, 0, 60, 0, true)]
    [InlineData(10, 60, 0, 60, 1, false)]
    [InlineData(10, 60, 0, 70, 0, false)]
    [InlineData(null, 60, 60, 61, 0, false)]
    [InlineData(null, 600, 0, CellarLimit, 0, true)]
    [InlineData(null, 600, 0, CellarLimit, 1, false)]
    public void A_cellar_run_deals_no_more_than_the_company_could_in_the_time_that_the_world_saw(
        int? loadedAfter,
        int played,
        int claimed,
        int reckoned,
        double beyond,
        bool taken
    )
    {
        var (game, group) = PlayGrownTo(int.MaxValue);
        using var held = Time.Hold();
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_EnterInstanceDungeon(Cellar, 1, Stage("shore_1"))).err);
        if (loadedAfter is { } loading)
        {
            Time.Skip(TimeSpan.FromSeconds(loading));
            SayLoaded(game);
        }
        Time.Skip(TimeSpan.FromSeconds(played));

        var damage = MostOf(group.groupuid, reckoned) + beyond;
        var answer = game.Ask(Run(Cellar, damage, claimed));
        Assert.Equal(taken ? ErrorCode.OK : ErrorCode.ThereIsInvalidData, answer.err);
        if (taken)
            Assert.Equal(damage, answer.instanceDungeonClearInfo!.totalDamage);
    }

    /// <summary>Says that the stage stands loaded, as a client does, and waits until the world has heard it.</summary>
    private static void SayLoaded(Link game)
    {
        game.Send(new Not_EnterChannelComplete());
        game.Ask(new Req_SelectRaidRanks(0, 1));
    }

    /// <summary>What the world reckons that the player's company could deal in their run in so many seconds.</summary>
    private double MostOf(long groupuid, double seconds)
    {
        var reckoned = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Reckoned on the world's own thread, between requests.
        void Reckon()
        {
            try
            {
                var player = Running
                    .Game!.Sessions.Select(session => session.Player)
                    .Single(player => player?.Group.groupuid == groupuid)!;
                reckoned.TrySetResult(RunBounds.MostDamage(player, seconds, RunBounds.FoesOf(player.Run!)));
            }
            catch (Exception error)
            {
                reckoned.TrySetException(error);
            }
        }
        Running.Game!.Idle += Reckon;
        try
        {
            return reckoned.Task.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        }
        finally
        {
            Running.Game.Idle -= Reckon;
        }
    }

    private static Req_ResultInstanceDungeon Run(int dungeon, double damage, int playtime = 3) =>
        new(
            new()
            {
                dungeonid = dungeon,
                stageid = 1,
                clear = true,
                totalDamage = damage,
                playtime = playtime,
            },
            [],
            []
        );
}
