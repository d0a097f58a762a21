/*
 * Draws test buttons for the device's game service, and shows the player's gold and jewels as they
 * were at the start. Each button passes its request to the service, and Report logs the outcome
 * when it arrives.
 */
namespace BasicScripts;

/// <summary>A developer's menu for trying the game service's leaderboards and achievements.</summary>
public sealed class GUI_Menu : ImmediatePanel
{
    public int score = 100;
    public Label? textGold;
    public Label? textJewel;
    public string hightScoreLeaderBoardID = "";
    public string testChieve2 = "";

    public static void Ready() => GameManager.LoadScene("Stage");

    protected override void OnStarted()
    {
        textGold?.Text = Amounts.Whole(API.Game.Gold);
        textJewel?.Text = Amounts.Whole(API.Game.Jewel);
    }

    protected override void Describe()
    {
        // Without a login no button is drawn, so no request reaches the service.
        if (!GooglePlay.IsLoggedIn)
            return;

        var service = DeviceServices.Current.GameService;
        if (Button("Achievements"))
            service.ShowAchievements();
        if (Button("Put Score on LeaderBoard"))
            Report("GPGUI: OnSubmitScore: ", service.ReportScore(hightScoreLeaderBoardID, score)).Forget();
        if (Button("Unlock Achievement"))
            Report("GPGUI: OnUnlockAC ", service.ReportProgress(testChieve2, 100)).Forget();
    }

    /// <summary>
    /// Callers do not wait for this, so the panel goes on drawing meanwhile.
    /// </summary>
    private static async Task Report(string what, Task<bool> outcome) => Log.Info(what + await outcome);
}
