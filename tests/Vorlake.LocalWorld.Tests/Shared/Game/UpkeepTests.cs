namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>The world's own upkeep between requests, which nothing a player sends may bring down.</summary>
public sealed class UpkeepTests : WorldTest
{
    [Fact]
    public void A_fault_in_what_time_alone_changes_is_told_and_the_rest_of_the_upkeep_and_the_world_go_on()
    {
        var (failed, after) = (0, 0);
        Running.Game!.Idle += () =>
        {
            Interlocked.Increment(ref failed);
            throw new InvalidOperationException("Untidy.");
        };
        Running.Game.Idle += () => Interlocked.Increment(ref after);

        var (game, _) = Play(name: "Keeper");
        // Upkeep runs after every pass and at least once a second; each pass fails anew and the next still runs.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref after) >= 5, TimeSpan.FromSeconds(20)));

        Assert.True(Volatile.Read(ref failed) >= 5);
        Assert.NotEmpty(game.Get(new Req_AttendanceList()).attendanceStates);
    }
}
