/*
 * Drives a button for a rewarded advert that is shared by all such buttons. ShowRewardedAd mutes
 * the sound and stamps the manager with this button's adGuid; the advert's signals then reach each
 * enabled button, and Mine picks out the one that started it. Rewarded only notes the success, and
 * Closed raises Finished, so the reward follows the end of the advert. Refresh turns the current
 * state into signals for the button's look.
 */
namespace BasicScripts;

/// <summary>A button that plays a rewarded advert; once one has been watched to its end and closed, it raises Finished.</summary>
public sealed class GUI_AdsView : Component
{
    /// <summary>A count of plays that the advert depends on; it takes precedence over <see cref="timer"/>.</summary>
    public GUI_PlayCount? playCount;

    public GUI_Timer? timer;
    public readonly Signal enterEnable = new();
    public readonly Signal enterDisable = new();
    public readonly Signal Finished = new();
    public readonly Signal isNotLoad = new();
    public readonly Signal isLoad = new();
    public TextData ErrorAdNotReady = "";
    public TextData ErrorAdAlreadyShow = "";
    /// <summary>
    /// Must differ between buttons, since Mine compares it with the guid stamped on the manager.
    /// </summary>
    public string adGuid = Guid.NewGuid().ToString();
    public bool rewardSuccess;
    public bool muteSaveState;

    private static IRewardedAd Ad => RewardedAdManager.rewardBasedVideo;

    /// <summary>
    /// A missing manager counts as not showing.
    /// </summary>
    private static bool IsShowing => RewardedAdManager.Current?.IsShow == true;

    private bool Mine => RewardedAdManager.Current?.nowShowAdGuid == adGuid;

    public bool IsEnableAd() => Ad.IsLoaded && !IsShowing;

    /// <summary>
    /// Ready, and with a play count only while that count has no maximum (a count missing from the table has none);
    /// with a timer, only once the advert's revival timer allows it.
    /// </summary>
    public bool CheckEnable() =>
        (playCount, timer) switch
        {
            ({ } plays, _) => IsEnableAd()
                && GameSaveData.instance.playCountManager.GetMaxCount(plays.type, plays.id) == 0,
            (null, { }) => IsEnableAd()
                && GameSaveData.instance.timerManager.CheckTimer((int)TimerType.AdView_Revival, ""),
            _ => IsEnableAd(),
        };

    public void ShowRewardedAd()
    {
        if (RewardedAdManager.Current is not { } manager)
            return;
        if (!IsEnableAd())
        {
            ShowErrorMessage();
            return;
        }
        var options = OptionData.instance;
        // The player's own setting has to be read before muting, or there would be nothing to
        // restore.
        muteSaveState = options.GetMute(AudioCategory.Master);
        options.SetMute(AudioCategory.Master, true);
        // Stamped before Show, so that signals raised during the call already find their owner.
        manager.nowShowAdGuid = adGuid;
        Ad.Show();
    }

    /// <summary>
    /// Says nothing when the advert is loaded and none is showing, as there is then no error to
    /// report.
    /// </summary>
    public void ShowErrorMessage()
    {
        if (Ad.IsLoaded && IsShowing)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Or(ErrorAdAlreadyShow, "ErrorAdAlreadyShow"), null);
        else if (!Ad.IsLoaded)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Or(ErrorAdNotReady, "ErrorAdNotReady"), null);
    }

    protected override void OnEnabled()
    {
        // A success left from an earlier enabling must not raise Finished now.
        rewardSuccess = false;
        if (playCount is { } plays)
            WhileEnabled.On(
                PlayCountManager.OnChanged,
                (type, _) =>
                {
                    // Only the type is compared, so a change to another id of the same type
                    // refreshes too.
                    if (type == plays.type)
                        Refresh();
                }
            );
        if (timer is { } shown)
            WhileEnabled.On(
                TimerManager.OnChanged,
                (type, _) =>
                {
                    if (type == shown.Type)
                        Refresh();
                }
            );
        WhileEnabled.On(Ad.Opening, Opened);
        WhileEnabled.On(Ad.Loaded, Loaded);
        WhileEnabled.On(Ad.RewardEarned, Rewarded);
        WhileEnabled.On(Ad.Closed, Closed);
        // The signals tell only of later changes, so the present state is raised once here.
        Refresh();
    }

    private void Opened()
    {
        Refresh();
        if (Mine)
            Log.Info($"HandleRewardBasedVideoOpened event received : {adGuid}, Load : {Ad.IsLoaded}");
    }

    private void Loaded()
    {
        Refresh();
        if (Mine)
            Log.Info($"HandleRewardBasedVideoLoaded event received : {adGuid}");
    }

    /// <summary>
    /// The two pairs are independent: while a loaded advert is showing, isLoad is raised together
    /// with enterDisable.
    /// </summary>
    private void Refresh()
    {
        (Ad.IsLoaded ? isLoad : isNotLoad).Raise();
        (CheckEnable() ? enterEnable : enterDisable).Raise();
    }

    private void Rewarded()
    {
        // Comes before the owner test because readiness changes for the other buttons as well.
        Refresh();
        if (!Mine)
            return;
        OptionData.instance.SetMute(AudioCategory.Master, muteSaveState);
        Log.Info($"HandleRewardBasedVideoRewarded event received : {adGuid}, Load : {Ad.IsLoaded}");
        rewardSuccess = true;
    }

    private void Closed()
    {
        if (!Mine)
            return;
        // Restored here too, since an advert may close without a reward; after Rewarded it only
        // sets the same value again.
        OptionData.instance.SetMute(AudioCategory.Master, muteSaveState);
        Log.Info($"HandleRewardBasedVideoClosed event received _ Emter : {adGuid}, Load : {Ad.IsLoaded}");
        if (rewardSuccess)
        {
            // Lowered before Finished is raised, so one reward is announced once.
            rewardSuccess = false;
            Finished.Raise();
            Log.Info("HandleRewardBasedVideoClosed event received _ Reward");
        }
        // Gives up ownership, so Mine turns false for signals that come later. Current is present
        // because Mine has just matched its guid.
        RewardedAdManager.Current!.nowShowAdGuid = "";
        Refresh();
    }

    private static string Or(TextData text, string key) => text.Value is { Length: > 0 } given ? given : Texts.Get(key);
}
