namespace Vorlake.LocalWorld;

/// <summary>The quest boards: their offers, and refreshing them early for a price or an advert.</summary>
internal static class BoardFeature
{
    /// <summary>Tells an advert's refresh of a board from the board's own timer.</summary>
    private const string AdvertKey = "advert:";

    public static void AddTo(GameService game)
    {
        game.Serve<Req_BoardQuestList>(List);
        game.Serve<Req_ForceRefreshBoardQuestList>(Refresh);
    }

    private static Ack_BoardQuestList List(Player player, Req_BoardQuestList request)
    {
        var board = QuestBoards.Board(request.npcguid);
        return new(ErrorCode.OK, board.npcguid, QuestBoards.Offer(player, board));
    }

    private static Ack_ForceRefreshBoardQuestList Refresh(Player player, Req_ForceRefreshBoardQuestList request)
    {
        var board = QuestBoards.Board(request.npcguid);

        // Once the timer has reset, the next look at the board renews it for nothing.
        Require(
            player.Record.Boards.ContainsKey(board.npcguid)
                && !player.Timers.IsDue(board.refreshInterval, board.npcguid),
            ErrorCode.DoNotNeedPaidRefreshBoardQuest
        );
        if (request.advertisementView)
        {
            Require(
                player.Timers.TryRestart(board.refreshInterval, AdvertKey + board.npcguid),
                ErrorCode.CannotAdvertismentReward
            );
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        }
        else
        {
            var prices = request.useExtraPrice ? board.extraPrice : board.refreshPrices;
            Require(prices.Count > 0, ErrorCode.NoNecessary);
            player.Bag.Pay([prices[0]]);
        }
        return new(ErrorCode.OK, board.npcguid, QuestBoards.Reroll(player, board), player.TakeChanges());
    }
}
