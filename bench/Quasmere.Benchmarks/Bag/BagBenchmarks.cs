using BasicScripts;
using Common;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Bag;

/// <summary>Opening the bag on the game's own content, from first frame to shown grid, with a small and a full bag.</summary>
public class BagBenchmarks
{
    private Sandbox sandbox = null!;

    [Params(50, 2000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        FullBag.Fill(Items, kind => kind.type == ItemInfo.ItemType.Equipment);
        if (Show().Data.Count < Items)
            throw new InvalidOperationException("The bag does not list every item.");
        Hide();
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Opens the bag, runs until its grid shows, and closes it again.</summary>
    [Benchmark]
    public void OpenBag()
    {
        Show();
        Hide();
    }

    private ScrollItemGrid Show()
    {
        GUI_ScreenManager.instance.OpenScreen("Inventory_Ingame");
        ScrollItemGrid? grid = null;
        sandbox.RunUntil(
            () => (grid = Scene.FindComponents<ScrollItemGrid>().FirstOrDefault()) is { VisibleCells.Count: > 0 },
            5
        );
        sandbox.Step();
        return grid!;
    }

    private void Hide()
    {
        GUI_ScreenManager.instance.CloseScreen("Inventory_Ingame");
        sandbox.Step();
    }
}
