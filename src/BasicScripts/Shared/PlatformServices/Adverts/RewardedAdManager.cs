using System.Globalization;

namespace BasicScripts;

/// <summary>Keeps a rewarded advert loaded at all times.</summary>
public sealed class RewardedAdManager : Singleton<RewardedAdManager>
{
    private const string TestUnit = "rewarded-test";
    private const string ProductionUnit = "rewarded";
    private const float RetrySeconds = 3;

    /// <summary>The view whose advert is on the screen; empty when none is.</summary>
    public string nowShowAdGuid = "";

    private Routine? reloadAD;

    public static IRewardedAd rewardBasedVideo => DeviceServices.Current.RewardedAd;

    public bool IsShow => nowShowAdGuid.Length > 0;

    protected override bool OutlivesScenes => true;

    public static string GetAdUnitID()
    {
        if (API.Prefs.GetBool("rewardadtestmode", true))
            return TestUnit;

        var configured = API.Prefs.GetString("rewardadunitid");
        return string.IsNullOrWhiteSpace(configured) ? ProductionUnit : configured;
    }

    /// <summary>The advert service's test view, for a developer: which unit it loads from and whether one is ready.</summary>
    public void ShowMediationTestSuite() =>
        Vorlake.API.UI.MessageBoxNormal.ShowOK(
            Texts.Get("Developer/Adverts"),
            string.Format(
                CultureInfo.InvariantCulture,
                Texts.Get("Developer/AdvertState"),
                rewardBasedVideo.GetType().Name,
                GetAdUnitID(),
                Texts.Get(rewardBasedVideo.IsLoaded ? "Developer/AdvertReady" : "Developer/AdvertLoading")
            )
        );

    /// <summary>Shows the advert or, if none is ready, asks for one.</summary>
    public void AdsShow()
    {
        if (rewardBasedVideo.IsLoaded)
            rewardBasedVideo.Show();
        else
            Reload();
    }

    protected override void OnStarted()
    {
        WhileAlive.On(rewardBasedVideo.Closed, Reload);
        Reload();
    }

    private void Reload() => RestartRoutine(ref reloadAD, LoadUntilReady());

    private static IEnumerator LoadUntilReady()
    {
        Log.Info("HandleRewardBasedVideoLoaded Start");
        while (!rewardBasedVideo.IsLoaded)
        {
            rewardBasedVideo.Load(GetAdUnitID());
            yield return Wait.Seconds(RetrySeconds);
        }
        Log.Info("HandleRewardBasedVideoLoaded End");
    }
}
