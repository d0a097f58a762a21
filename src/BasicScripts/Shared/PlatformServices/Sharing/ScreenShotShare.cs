using System.Globalization;

namespace BasicScripts;

/// <summary>Saves the screen into the data folder and shares the picture.</summary>
public sealed class ScreenShotShare : Component
{
    private const string FilePrefix = "screenshot_";

    /// <summary>Shares the screen together with the game's store page.</summary>
    public void Screenshot()
    {
        var store = VersionManager.instance;
        ShareScreenshotWithText(store.MarketType == PurchaseMarket.OneStore ? store.oneStoreURL : store.adroidStoreURL);
    }

    public void ShareScreenshotWithText(string text) => After(Wait.EndOfFrame, () => SaveAndShare(text));

    /// <summary>Deletes the screenshots, and no other picture.</summary>
    public static void Clear_SavedScreenShots()
    {
        foreach (var file in Directory.GetFiles(App.DataFolder, $"{FilePrefix}*.png"))
            File.Delete(file);
    }

    private static void SaveAndShare(string text)
    {
        var time = Clock.LocalNow.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Join(App.DataFolder, $"{FilePrefix}{time}.png");
        Renderer.SaveScreenshot(path);
        DeviceServices.Current.ShareSheet.Share(text, path);
    }
}
