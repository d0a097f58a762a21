/*
 * Holds one PKHistoryData and writes it into whichever labels and item slots are assigned.
 * Everything enters through the Data setter, which fills the widgets and then calls
 * OccurChangedEvent. Once started, it also assigns updated entries about the same opponent through
 * that setter.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>The player's record against one opponent. It follows the server's updates of that record.</summary>
public sealed class GUIData_PKHistory : GUIData_Base
{
    public Label? targetNickname;
    public Label? targetGuildname;
    public Label? regdate;
    public GUIData_Item? mainCharacter;
    public GUIData_Item? revengePrice;

    public PKHistoryData? Data
    {
        get;
        set
        {
            field = value;
            // Null leaves the widgets as they were, yet the change is still announced.
            if (value is not null)
                Show(value);
            OccurChangedEvent();
        }
    }

    public void GotoRevenge()
    {
        if (Data is null)
            Log.Error("PKHistoryData is null.");
        else
            API.PlayerKills.GoToRevenge(Data.targetGroupUid);
    }

    internal static string Written(UtcDateTime time) =>
        time.ToDateTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    protected override void OnStarted() => WhileAlive.On(API.PlayerKills.Events.OnUpdated, Follow);

    private void Follow(PKHistoryData updated)
    {
        // With no Data the right side is null and never equal, so an empty holder ignores updates.
        if (updated.targetGroupUid == Data?.targetGroupUid)
            Data = updated;
    }

    private void Show(PKHistoryData history)
    {
        targetNickname?.Text = RichText.Escape(history.targetNickname);
        targetGuildname?.Text = RichText.Escape(history.targetGuildname.Trim());
        regdate?.Text = Written(history.regdate);
        mainCharacter?.SetItemSimple(history.mainCharacter);
        // The price comes from the mode's settings, not the record, and only its first entry is
        // used.
        revengePrice?.SetPriceItem(PlayerKillModeInfo.instance.revengePrice.FirstOrDefault());
    }
}
