namespace BasicScripts;

/// <summary>
/// Shows an item at the level of another picked before it: the first pick's key stores a level, the second's shows the
/// level view shifted by the difference.
/// </summary>
public sealed class GUI_Item_LevelDiff : Component
{
    public string beforeLevelSelectKey = "";
    public string afterLevelSelectKey = "";
    public GUIExt_Item_Level? beforeLevel;
    public GUIExt_Item_Statistic? beforeStatistic;
    public int before_level;

    protected override void OnCreated() => WhileAlive.On(GUIData_Item.OnSelectInventoryItem, Selected);

    private void Selected(long uid, string key)
    {
        if (API.Bag.inventory?.Get(uid) is not { } item)
            return;
        if (key == beforeLevelSelectKey)
            before_level = item.Level;
        else if (key == afterLevelSelectKey)
            SetDiff(before_level - item.Level);
    }

    public void SetDiff(int diff)
    {
        if (beforeLevel is not null)
        {
            beforeLevel.offset = diff;
            beforeLevel.RefreshUI();
        }
        if (beforeStatistic is not null)
        {
            beforeStatistic.offset = diff;
            beforeStatistic.compareDelta = -diff;
            beforeStatistic.Refresh();
        }
    }
}
