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

    [Theory]
    [InlineData(95, 1)]
    [InlineData(2, 10)]
    [InlineData(2, int.MaxValue)]
    public void An_honest_run_passes_and_a_forged_one_is_refused_at_any_level(int dungeon, int level)
    {
        var (game, _) = PlayGrownTo(level);
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_EnterInstanceDungeon(dungeon, 1, Stage("shore_1"))).err);

        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Run(dungeon, 1_000_000)).err);
        Assert.Equal(Honest, game.Get(Run(dungeon, Honest)).instanceDungeonClearInfo!.totalDamage);
    }

    private static Req_ResultInstanceDungeon Run(int dungeon, double damage) =>
        new(
            new()
            {
                dungeonid = dungeon,
                stageid = 1,
                clear = true,
                totalDamage = damage,
                playtime = 3,
            },
            [],
            []
        );
}
