/*
 * Fills the list with the kill history on start, and only then follows added and updated entries,
 * each of which goes to the top.
 */
namespace Vorlake.ScrollLists;

/// <summary>Whom the player has killed and been killed by, with the latest news on top.</summary>
public sealed class ScrollPKHistoryGrid : SignallingGrid<PKHistoryData, HolderCell<GUIData_PKHistory>>
{
    public async Task RefreshData()
    {
        var histories = await API.PlayerKills.RequestHistories();
        // The grid can be destroyed during the wait; a null answer empties the list.
        if (!IsDestroyed)
            Data.Reset(histories ?? []);
    }

    protected override void OnStarted() => FillAndFollow().Forget();

    protected override void Bind(HolderCell<GUIData_PKHistory> cell, PKHistoryData history) =>
        cell.Holder.Data = history;

    private async Task FillAndFollow()
    {
        await RefreshData();
        if (IsDestroyed)
            return;

        WhileAlive.On(API.PlayerKills.Events.OnAdded, PutOnTop);
        WhileAlive.On(API.PlayerKills.Events.OnUpdated, PutOnTop);
    }

    /// <summary>
    /// Drops older rows with the same targetGroupUid: with rows 5, 7, 9, news of 7 gives 7, 5, 9.
    /// </summary>
    private void PutOnTop(PKHistoryData history) =>
        Data.Reset([history, .. Data.Where(row => row.targetGroupUid != history.targetGroupUid)]);
}
