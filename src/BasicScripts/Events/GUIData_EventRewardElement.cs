namespace BasicScripts;

/// <summary>A row of an event's rewards: the account level that earns it, and what it pays.</summary>
public sealed class GUIData_EventRewardElement : Component
{
    public Label? level;
    public List<GUIData_Item> rewardItems = [];
    public readonly Signal canReceive = new();

    public void SetEventRewardData(EventRewardData? eventRewardData)
    {
        if (eventRewardData is null)
            return;
        level?.Text = eventRewardData.groupLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < rewardItems.Count && i < eventRewardData.rewards.Count; i++)
            rewardItems[i].OrNull()?.SetItemSimple(eventRewardData.rewards[i]);
        canReceive.Raise();
    }
}
