using System.Reflection;
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Team;

/// <summary>Opening the team screen on the game's own content, from first frame to shown line-up, for a company of 5 and of 50 heroes.</summary>
public class TeamBenchmarks
{
    private Sandbox sandbox = null!;

    [Params(5, 50)]
    public int Heroes { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        var company = ItemManager.instance.GetGroupItem()!;
        var heroes = company.groupCharacterInfos.Select(hero => hero.guid).ToList();
        company.groupCharacters = [.. Enumerable.Range(0, Heroes).Select(i => heroes[i % heroes.Count])];

        // The company's list of heroes is worked out once; it must be worked out again from the longer one.
        typeof(ItemInfo).GetField("derived", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(company, null);

        if (Show() < Heroes)
            throw new InvalidOperationException("The team screen does not list every hero.");
        Hide();
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Opens the team screen, runs until its heroes show, and closes it again.</summary>
    [Benchmark]
    public void OpenTeam()
    {
        Show();
        Hide();
    }

    private int Show()
    {
        GUI_ScreenManager.instance.OpenScreen("CharacterManagement");
        GUI_GroupManagement? team = null;
        sandbox.RunUntil(
            () => (team = Scene.FindComponents<GUI_GroupManagement>().FirstOrDefault()) is { count: > 0 },
            5
        );
        sandbox.Step();
        return team!.count;
    }

    private void Hide()
    {
        GUI_ScreenManager.instance.CloseScreen("CharacterManagement");
        sandbox.Step();
    }
}
