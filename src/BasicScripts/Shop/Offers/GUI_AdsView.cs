namespace BasicScripts;

/// <summary>A button that plays a rewarded advert; once one has been watched to its end and closed, it raises Finished.</summary>
public sealed class GUI_AdsView : Component
{
    public GUI_Timer? timer;
    public readonly Signal enterEnable = new();
    public readonly Signal enterDisable = new();
    public readonly Signal Finished = new();
    public readonly Signal isNotLoad = new();
    public readonly Signal isLoad = new();
    public TextData ErrorAdNotReady = "";
    public TextData ErrorAdAlreadyShow = "";
    public string adGuid = Guid.NewGuid().ToString();
    public bool rewardSuccess;
    public bool muteSaveState;

    private static IRewardedAd Ad => RewardedAdManager.rewardBasedVideo;

    private static bool IsShowing => RewardedAdManager.Current?.IsShow == true;

    private bool Mine => RewardedAdManager.Current?.nowShowAdGuid == adGuid;

    public bool IsEnableAd() => Ad.IsLoaded && !IsShowing;

    public bool CheckEnable() =>
        timer is not null
            ? IsEnableAd() && GameSaveData.instance.timerManager.CheckTimer((int)TimerType.AdView_Revival, "")
            : IsEnableAd();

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
        muteSaveState = options.GetMute(AudioCategory.Master);
        options.SetMute(AudioCategory.Master, true);
        manager.nowShowAdGuid = adGuid;
        Ad.Show();
    }

    public void ShowErrorMessage()
    {
        if (Ad.IsLoaded && IsShowing)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Or(ErrorAdAlreadyShow, "ErrorAdAlreadyShow"), null);
        else if (!Ad.IsLoaded)
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Or(ErrorAdNotReady, "ErrorAdNotReady"), null);
    }

    protected override void OnEnabled()
    {
        rewardSuccess = false;
        WhileEnabled.On(Ad.Opening, Refresh);
        WhileEnabled.On(Ad.RewardEarned, Rewarded);
        WhileEnabled.On(Ad.Closed, Closed);
        if (timer is not null)
            WhileEnabled.On(TimerManager.OnChanged, (_, _) => Refresh());
        Refresh();
    }

    private void Refresh()
    {
        (Ad.IsLoaded ? isLoad : isNotLoad).Raise();
        (CheckEnable() ? enterEnable : enterDisable).Raise();
    }

    private void Rewarded()
    {
        Refresh();
        if (!Mine)
            return;
        OptionData.instance.SetMute(AudioCategory.Master, muteSaveState);
        rewardSuccess = true;
    }

    private void Closed()
    {
        if (!Mine)
            return;
        OptionData.instance.SetMute(AudioCategory.Master, muteSaveState);
        if (rewardSuccess)
        {
            rewardSuccess = false;
            Finished.Raise();
        }
        RewardedAdManager.Current!.nowShowAdGuid = "";
        Refresh();
    }

    private static string Or(TextData text, string key) => text.Value is { Length: > 0 } given ? given : Texts.Get(key);
}
