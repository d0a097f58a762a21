using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The boards of quests that some of the world's people hold, each with its own offer.</summary>
public static class Board
{
    /// <summary>The board's offer as it stands; the connection keeps it for the board's screens.</summary>
    public static Task<Ack_BoardQuestList> Quests(string npcguid) => GameServer.Ask(new Req_BoardQuestList(npcguid));

    /// <summary>
    /// A new offer before its time, for a watched advertisement or a price; the price may be the dearer one of a
    /// world expedition's board.
    /// </summary>
    public static Task<Ack_ForceRefreshBoardQuestList> Renew(
        string npcguid,
        bool advertisementView,
        bool allRefresh,
        bool useExtraPrice
    ) => GameServer.Ask(new Req_ForceRefreshBoardQuestList(npcguid, advertisementView, allRefresh, useExtraPrice));
}
