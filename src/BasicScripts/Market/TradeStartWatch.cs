namespace BasicScripts;

/// <summary>
/// Shows a listing afresh at the moment that it goes on sale, which comes by the clock with no word from the world.
/// </summary>
internal static class TradeStartWatch
{
    public static void Watch(GUIExt_TradeItem_Base view, TradeItemData? data, Action refresh)
    {
        if (data is null || ServerTime.UtcNow >= data.startDate || !view.Node.IsActive)
            return;
        var start = data.startDate;
        view.StartRoutine(WaitFor(start, refresh));
    }

    private static System.Collections.IEnumerator WaitFor(UtcDateTime start, Action refresh)
    {
        while (ServerTime.UtcNow < start)
            yield return Wait.NextFrame;
        refresh();
    }
}
