namespace Quasmere.Journeys.Shared.Desktop;

public sealed class WindowSoakJourney
{
    /// <summary>The hour of it is in scripts/benchmarks; here it plays a field and the town with their screens.</summary>
    [Fact]
    public void Fights_and_screens_in_the_real_window_hold_under_450_MB()
    {
        using var display = new VirtualDisplay();
        using var soak = RunningProgram.Own(display.Name, "Quasmere.Journeys", WindowSoak.Role, "0.8");
        List<string> said = [];
        while (said is [] || !said[^1].StartsWith("resident memory", StringComparison.Ordinal))
            said.Add(soak.ReadLine(string.Join('\n', said)));

        Assert.True(soak.WaitForExit() == 0, string.Join('\n', said));
    }
}
