namespace BasicScripts;

/// <summary>Steps through the raids against the clock, one at a time, and shows the chosen one.</summary>
public sealed class GUI_TimeRank : Component
{
    public Button? prevButton;
    public Button? nextButton;
    public GUIData_TimeRank? guiTimeRank;

    /// <summary>Where a raid is founded: pointed at the raid of the chosen one's dungeon.</summary>
    public GUIData_Raid? raidPanel;

    /// <summary>Raised whenever another raid is chosen, for what follows the choice, such as its ranking.</summary>
    public readonly Signal chosen = new();

    public int currID { get; private set; }

    public int currRaidIndex
    {
        get;
        set
        {
            var raids = TimeRankInfoManager.instance.timeRanks;
            if (value < 0 || value >= raids.Count)
                return;

            field = value;
            guiTimeRank?.SetInfo(raids[value]);
            currID = raids[value].id;
            raidPanel?.SetRaidInfo(API.Raid.info.dungeons.Find(raid => raid.dungeon_guid == raids[value].dungeonGuid));
            prevButton?.Interactable = value > 0;
            nextButton?.Interactable = value < raids.Count - 1;
            chosen.Raise();
        }
    }

    public void Prev() => currRaidIndex--;

    public void Next() => currRaidIndex++;

    protected override void OnEnabled()
    {
        currRaidIndex = 0;
        // Entries are counted again at the reset, and a run's result may have opened the next level.
        WhileEnabled.On(GameManager.OnAckTimeRankData, () => guiTimeRank?.RefreshUI());
    }
}
