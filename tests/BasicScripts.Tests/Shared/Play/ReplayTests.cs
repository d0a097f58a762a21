/*
 * Records one fight twice in separate play worlds and expects the same hero position and health on
 * each of 600 frames.
 */
namespace BasicScripts.Tests.Shared.Play;

public sealed class ReplayTests
{
    [Fact]
    public void The_same_seed_gives_the_same_fight()
    {
        var first = Fight.Record();

        // At least one blow must land, or the comparison would say nothing about combat.
        Assert.Contains(first, moment => moment.Health < 1000);
        Assert.Equal(first, Fight.Record());
    }

    private sealed class Fight : PlayTest
    {
        public static List<(Vector3 Position, double Health)> Record()
        {
            using var fight = new Fight();
            // Moments runs lazily, so it is drained before the using disposes the fight.
            return [.. fight.Moments()];
        }

        private IEnumerable<(Vector3, double)> Moments()
        {
            MakeField();
            StrikeRow.NoMiss = StrikeRow.NoCritical = false;
            for (var i = 0; i < 6; i++)
                AddMonster(i * 3 - 8, i - 3, template: MonsterPath).respawnSeconds = 2;

            Enter();
            for (var frame = 0; frame < 600; frame++)
            {
                Sandbox.Step();
                yield return (Hero.position, Hero.status.CurrentHealth);
            }
        }
    }
}
