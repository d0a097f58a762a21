using BasicScripts;
using Common;
using Quasmere.Journeys;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Bag;

/// <summary>The bag's sale mode choosing every item and totalling them, with a small and a full bag.</summary>
public class SaleModeBenchmarks
{
    private Sandbox sandbox = null!;
    private GUI_SaleMode sale = null!;

    [Params(50, 2000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        FullBag.Fill(Items, kind => kind is { type: ItemInfo.ItemType.Equipment, sell_rewards.Count: > 0 });

        GUI_ScreenManager.instance.OpenScreen("Inventory_Ingame");
        sandbox.RunUntil(
            () => Scene.FindComponents<GUI_SaleMode>().FirstOrDefault() is { } found && (sale = found) is not null,
            5
        );
        sandbox.Step(5);
        sale.ActiveMode("sale");
        sandbox.Step();
        sale.OnValueChanged(true);
        if (sale.SaleItems.Count < Items / 2)
            throw new InvalidOperationException($"Sale mode chose only {sale.SaleItems.Count} of {Items} items.");
        sale.OnValueChanged(false);
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Chooses every item, totals them, draws a frame, and lets them go again.</summary>
    [Benchmark]
    public double SelectAllAndTotal()
    {
        sale.OnValueChanged(true);
        sale.CalcTotalPrice();
        sandbox.Step();
        var total = sale.totalPriceCount;
        sale.OnValueChanged(false);
        return total;
    }
}
