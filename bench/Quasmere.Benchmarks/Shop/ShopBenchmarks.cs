using BasicScripts;
using Common;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Shop;

/// <summary>
/// The shop on the game's own content: a shop of 500 offers opens and scrolls within twice the time of one of 20, and a
/// frame of scrolling allocates nothing.
/// </summary>
public class ShopBenchmarks
{
    private Sandbox sandbox = null!;
    private ListElementGrid grid = null!;

    [Params(20, 500)]
    public int Offers { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();

        var store = RowKeys.GuidOf(typeof(ShopInfo), "general_store");
        // Offers sold for a while only are left out, since the store lists them only during their sale.
        var kinds = ItemManager
            .instance.GetShopInfoByGuid(store)!
            .groups.SelectMany(group => group.items)
            .Where(kind =>
                ItemManager.instance.GetShopItemInfoByGuid(kind.shopItemGuid)?.sellPeriod
                == ShopItemInfo.SellPeriod.Always
            )
            .ToList();
        GameSaveData.instance.shopdatas =
        [
            new()
            {
                shopguid = store,
                items =
                [
                    .. Enumerable
                        .Range(0, Offers)
                        .Select(i => new ShopItemData { shopitemguid = kinds[i % kinds.Count].shopItemGuid }),
                ],
            },
        ];
        grid = Show();
        if (grid.Node.Get<GUI_ShopItemList>()!.ShopItemDatas.Count < Offers)
            throw new InvalidOperationException("The shop does not list every offer.");
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Opens the shop, runs until its grid shows, and closes it again.</summary>
    [Benchmark]
    public void OpenShop()
    {
        Hide();
        grid = Show();
    }

    /// <summary>One frame of the open shop at rest: what any frame costs, against which scrolling is judged.</summary>
    [Benchmark]
    public void Rest() => sandbox.Step();

    /// <summary>One frame of scrolling the open shop.</summary>
    [Benchmark]
    public void Scroll()
    {
        grid.Position = grid.IsAtEnd ? 0 : grid.Position + 23;
        sandbox.Step();
    }

    private ListElementGrid Show()
    {
        GUI_ScreenManager.instance.OpenScreen("Shop");
        ListElementGrid? shown = null;
        sandbox.RunUntil(
            () =>
                (shown = Scene.FindComponents<ListElementGrid>().FirstOrDefault(each => each.Node.IsActive))
                    is { VisibleCells.Count: > 0 },
            5
        );
        sandbox.Step();
        return shown!;
    }

    private void Hide()
    {
        GUI_ScreenManager.instance.CloseScreen("Shop", forceDestroy: true);
        sandbox.Step();
    }
}
