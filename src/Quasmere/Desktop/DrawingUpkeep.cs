using System.Diagnostics;
using Vorlake.Engine;

namespace Quasmere.Desktop;

/// <summary>
/// What the window's drawing tidies once a second, whatever it draws on: pictures decoded ahead that are drawn by now,
/// what the last scene left, and the free pages of the heap.
/// </summary>
internal sealed class DrawingUpkeep(Action? dropUnusedTextures)
{
    /// <summary>How many clean-ups, a second apart, pass before the free pages go back to the system.</summary>
    private const int PagesGivenBackEvery = 5;

    /// <summary>
    /// How long a new scene shows before what the last one left is collected: its first seconds still load, and the
    /// title shows within them.
    /// </summary>
    private static readonly TimeSpan SettlingTime = TimeSpan.FromSeconds(3);

    private long lastCleanUp;
    private int cleanUps;
    private Scene? shownScene;
    private Scene? collectedIn;
    private long shownSince;

    /// <summary>Call it after each frame is shown.</summary>
    public void AfterFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(lastCleanUp, now) < TimeSpan.FromSeconds(1))
            return;

        lastCleanUp = now;
        GiveBackTheLastScene(now);
        AtlasPage.Settle();
        dropUnusedTextures?.Invoke();

        // Pictures that come and go leave holes in the heap that the allocator keeps for itself.
        if (++cleanUps % PagesGivenBackEvery == 0)
            NativeHeap.GiveBackFreePages();
    }

    /// <summary>
    /// A few seconds into a new scene, once it has loaded, the collector gathers what the last one and the loading left
    /// and gives the system the space that it no longer needs: left to itself, it kept the high-water mark of the loads
    /// before, some 15 MB more committed for as many objects.
    /// </summary>
    private void GiveBackTheLastScene(long now)
    {
        if (Scene.Active != shownScene)
            (shownScene, shownSince) = (Scene.Active, now);
        if (shownScene == collectedIn || Stopwatch.GetElapsedTime(shownSince, now) < SettlingTime)
            return;

        collectedIn = shownScene;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
