/*
 * Holds the player's own trades in the save data and raises a signal when they change. Server
 * handlers call the update and remove methods, which edit the list first and then raise, so
 * listeners that read it back find the new state.
 */
namespace Vorlake.API;

public static partial class Market
{
    /// <summary>News about the player's own trades.</summary>
    public static class Events
    {
        public static readonly Signal<List<TradeItemData>> AppliedItemListChanged = new();
        public static readonly Signal<TradeItemData> TradeItemDataChanged = new();
    }

    /// <summary>Keeps the player's own trades in step with the server.</summary>
    public static class Internal
    {
        /// <summary>The trade that changed last stands last.</summary>
        public static List<TradeItemData> AppliedItemList
        {
            // Without current save data, readers get an empty list and need no null check.
            get => GameSaveData.Current?.m_appliedItemList ?? [];
            // Replacing the whole list raises no signal.
            set => GameSaveData.instance.m_appliedItemList = value;
        }

        public static void UpdateTradeItemData(TradeItemData _tradeItemData)
        {
            // Removing nothing means the uid was unknown. A known trade is replaced, and raises
            // only TradeItemDataChanged.
            var isNew = AppliedItemList.RemoveAll(trade => trade.tradeuid == _tradeItemData.tradeuid) == 0;
            AppliedItemList.Add(_tradeItemData);
            if (isNew)
                Events.AppliedItemListChanged.Raise(AppliedItemList);
            Events.TradeItemDataChanged.Raise(_tradeItemData);
        }

        public static void RemoveTradeItemData(long tradeuid) => RemoveTradeItemDatas([tradeuid]);

        public static void RemoveTradeItemDatas(IEnumerable<long> tradeuids)
        {
            AppliedItemList.RemoveAll(trade => tradeuids.Contains(trade.tradeuid));
            Events.AppliedItemListChanged.Raise(AppliedItemList);
        }

        /// <summary>One page of the trades on sale.</summary>
        public sealed record PageResult(List<TradeItemData> Items, int CurrentPage, int MaxPage);
    }
}
