using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.ScrollLists;

/// <summary>
/// Scrolling the longest lists makes no garbage once each row has been seen: a card that makes a handler, a query or a
/// text each time its row comes back into sight shows here, however little it makes.
/// </summary>
public sealed class ScrollingAllocationTests : ContentTest
{
    private const string Managers = """
        <Node>
          <GameManager DataLoaded="true" />
          <ResourceManager />
          <Canvas order="10"><GUI_ScreenManager screenRoot="#this" /></Canvas>
        </Node>
        """;

    public ScrollingAllocationTests()
    {
        GameSaveData.ResetData();
        Template.Parse(Managers).Instantiate();
        GameManager.InitStatic();
        SampleAccount.SignIn(7, "reed");
    }

    [Theory]
    [InlineData("shop", 500)]
    [InlineData("chat", 1_000)]
    public void Scrolling_a_long_list_allocates_nothing_once_every_row_has_been_seen(string which, int rows)
    {
        ScrollView list = which == "shop" ? LongLists.ShowShop(Sandbox, rows) : LongLists.ShowChat(Sandbox, rows);

        // Passes from top to bottom first, until one makes nothing: every row seen, the caches of texts filled, the
        // code compiled, and the pool of shaped text, which fills over the first few thousand lines shaped, full.
        var warm = new List<long>();
        while (warm is not [.., 0] && warm.Count < 10)
            warm.Add(Allocated(list, out _));

        Assert.Equal(0, warm[^1]);
        Assert.Equal(0, Allocated(list, out var frames));
        Assert.True(frames > 100, $"The {which} list scrolled through in {frames} frames: it is not long.");
    }

    /// <summary>The bytes that this thread allocates scrolling once from the top to the end, in so many frames.</summary>
    private long Allocated(ScrollView list, out int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames = Pass(list);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Scrolls from the top to the end, and says in how many frames.</summary>
    private int Pass(ScrollView list)
    {
        list.Position = 0;
        Sandbox.Step();
        var frames = 0;
        while (!list.IsAtEnd)
        {
            LongLists.ScrollOnce(Sandbox, list);
            frames++;
        }
        return frames;
    }
}
