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
        grid = LongLists.ShowShop(sandbox, Offers);
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    /// <summary>Opens the shop, runs until its grid shows, and closes it again.</summary>
    [Benchmark]
    public void OpenShop()
    {
        Hide();
        grid = LongLists.OpenShop(sandbox);
    }

    /// <summary>One frame of the open shop at rest: what any frame costs, against which scrolling is judged.</summary>
    [Benchmark]
    public void Rest() => sandbox.Step();

    /// <summary>One frame of scrolling the open shop.</summary>
    [Benchmark]
    public void Scroll() => LongLists.ScrollOnce(sandbox, grid);

    private void Hide()
    {
        GUI_ScreenManager.instance.CloseScreen("Shop", forceDestroy: true);
        sandbox.Step();
    }
}
