namespace BasicScripts;

/// <summary>Shows, on coming back, what auto play earned while the player was away.</summary>
public sealed class GUIWindow_OfflineResult : GUIWindow_Base<GUIWindow_OfflineResult>
{
    public const string ScreenName = "OfflinePlayReward";

    public GUIData_OfflineResult? guidata_offlineResult;

    /// <summary>The window; it completes once the player has closed it.</summary>
    public static Task<GUIWindow_OfflineResult> Show() => Show(ScreenName, Fill, waitForClose: true);

    private static void Fill(GUIWindow_OfflineResult window)
    {
        if (window.guidata_offlineResult is not { } holder)
            return;

        holder.OfflineResult = API.Game.OfflinePlayResult;
        Analytics.OfflineReward();
    }
}
