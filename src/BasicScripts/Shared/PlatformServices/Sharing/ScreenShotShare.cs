using System.Globalization;

namespace BasicScripts;

/// <summary>Saves the screen into the data folder and shares the picture.</summary>
public sealed class ScreenShotShare : Component
{
    private const string FilePrefix = "screenshot_";

    /// <summary>A screenshot's file name, with the local time in place of the number.</summary>
    public const string screenshotNameFormat = FilePrefix + "{0}.png";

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

    /// <summary>The folder that screenshots are saved in, ending in a separator.</summary>
    public static string GetScreenshotPath() => App.DataFolder + "/";

    private static void SaveAndShare(string text)
    {
        var time = Clock.LocalNow.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        var path = GetScreenshotPath() + string.Format(CultureInfo.InvariantCulture, screenshotNameFormat, time);
        Renderer.SaveScreenshot(path);
        DeviceServices.Current.ShareSheet.Share(text, path);
    }
}
