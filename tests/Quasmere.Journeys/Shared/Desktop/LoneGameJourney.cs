namespace Quasmere.Journeys.Shared.Desktop;

public sealed class LoneGameJourney
{
    /// <summary>The minute and a half of it is in scripts/benchmarks; here the fight is a short one.</summary>
    [Fact]
    public void A_lone_players_game_world_and_host_take_under_600_MB_in_a_fight()
    {
        using var measure = RunningProgram.Own(null, "Quasmere.Journeys", LoneGame.Role, "15");
        List<string> said = [];
        // Each step of the way in says so, and each wait of the game's has its own patience.
        while (said is [] || !said[^1].StartsWith("the lone game", StringComparison.Ordinal))
            said.Add(measure.ReadLine(string.Join('\n', said)));

        Assert.True(measure.WaitForExit() == 0, string.Join('\n', said) + measure.Errors);
    }
}
