using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The end of a raid: won or lost, the level, how much was cleared, how long it took, what dropped and, once the world
/// has ranked the run, its place. Five seconds after the result it takes the player back.
/// </summary>
public sealed class GUI_TimeRankResult : Component
{
    /// <summary>The name of the panel that a raid's end shows.</summary>
    public const string PanelName = "TimeRankResult";

    private static readonly Wait StaysFor = Wait.Seconds(5);

    public Node? success;
    public Node? fail;
    public Label? level;
    public Label? damage;
    public Label? time;
    public Label? rank;
    public Node? reward;
    public Node? rewardTemplate;

    public int id { get; private set; }

    private Routine? leaving;

    /// <summary>The shown panel of the HUD, if any.</summary>
    public static GUI_TimeRankResult? Shown() =>
        UIElement.Named(PanelName).Select(panel => panel.Node.Get<GUI_TimeRankResult>()).FirstOrDefault();

    protected override void OnEnabled()
    {
        if (!IsInRaid)
            return;
        WhileEnabled.On(GameManager.OnAckTimeRankData, ShowRank);
        // A panel still up when the next stage starts belongs to a run that is over: it must not end the new one.
        WhileEnabled.On(GameManager.OnDungeonStageStart, Close);
    }

    protected override void OnDisabled()
    {
        leaving?.Stop();
        leaving = null;
    }

    public void Init(int id, bool bSuccess, int level, float damage, int time_ms, List<ItemSimple> rewardItems)
    {
        this.id = id;
        success?.SetActive(bSuccess);
        fail?.SetActive(!bSuccess);
        this.level?.Text = $"{level}";
        this.damage?.Text = damage.ToString("P0", CultureInfo.InvariantCulture).Replace(" ", "");
        time?.Text = CommonUtil.TimeToString_ms(time_ms);
        rank?.Text = "";
        SetReward(rewardItems);
        // The way back is counted from the result, not from when the panel came up.
        leaving?.Stop();
        leaving = IsInRaid ? After(StaysFor, ExitTimeRank) : null;
    }

    public void SetReward(List<ItemSimple> rewardItems)
    {
        if (reward is null || rewardTemplate is null)
            return;
        foreach (var (icon, item) in RaidRows.Prepare(reward, rewardTemplate, rewardItems.Count).Zip(rewardItems))
            icon.Get<Image>()?.Sprite = item.Image;
    }

    public void ExitTimeRank()
    {
        leaving?.Stop();
        leaving = null;
        API.Game.ReturnToBackUpPosition();
        Close();
    }

    private static bool IsInRaid =>
        TimeRankInfoManager.instance.timeRanks.Exists(raid => raid.dungeonGuid == GameManager.CurrentDungeonGuid);

    private void ShowRank()
    {
        if (GameSaveData.instance.timeRankDataManager.GetRankData(id)?.groupRank is { } own)
            rank?.Text = Texts.Format("Ranking", own.rank);
    }

    private void Close()
    {
        if (Node.Get<UIElement>() is { } element)
            element.SetVisible(false, instant: true);
        else
            Node.SetActive(false);
    }
}
