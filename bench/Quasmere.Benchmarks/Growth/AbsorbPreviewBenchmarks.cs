using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Growth;

/// <summary>
/// The absorb screen's preview of what the chosen materials give a sword, with five chosen and with five hundred (five
/// stacks of a hundred): a change of a count and the frame that shows it, and a frame of the gauge running toward it.
/// </summary>
public class AbsorbPreviewBenchmarks
{
    private Sandbox sandbox = null!;
    private GUI_Inventory preview = null!;
    private long first;

    [Params(5, 500)]
    public int Materials { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        var inventory = GameSaveData.instance.playerData.inventory;
        var sword = inventory.FirstOf(Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), "worn_sword"))!;
        string[] trophies = ["red_cap", "frog_pearl", "crab_claw", "lamp_oil", "tusk"];
        var each = Materials / trophies.Length;

        GUI_ScreenManager.instance.OpenScreen("Item_Absorb");
        sandbox.RunUntil(
            () => Scene.FindComponents<GUI_Inventory>().FirstOrDefault() is { } found && (preview = found) is not null,
            5
        );
        preview.levelUPItem!.SetInventoryItem(sword);
        for (var i = 0; i < trophies.Length; i++)
        {
            var stack = new InventoryItem(
                Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), trophies[i]),
                each + 1
            )
            {
                uid = 20_000 + i,
                Level = 1,
            };
            inventory.AddItem(stack);
            preview.GameManager_OnSelectedMaterialItem(stack.uid, false);
            preview.SetMaterialCount(stack.uid, each);
        }
        first = 20_000;
        sandbox.Step(5);
        var counted = trophies.Sum(id => preview.MaterialCountOf(20_000 + Array.IndexOf(trophies, id)));
        if (counted != Materials)
            throw new InvalidOperationException($"The preview counts {counted} materials, not {Materials}.");
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>One more of a stack is chosen, the preview is counted anew and a frame shows it; then it is put back.</summary>
    [Benchmark]
    public double ChooseAndShow()
    {
        var count = preview.MaterialCountOf(first);
        preview.SetMaterialCount(first, count + 1);
        sandbox.Step();
        preview.SetMaterialCount(first, count);
        return preview.Price;
    }

    /// <summary>A frame of the gauge on its way to the preview, which should allocate nothing.</summary>
    [Benchmark]
    public double GaugeFrame()
    {
        preview.currentAnimExpRate = 0.0001;
        sandbox.Step();
        return preview.currentAnimExpRate;
    }
}
