namespace Vorlake.LocalWorld;

/// <summary>What every client asks by itself about features of which this world has nothing to show.</summary>
internal static class EmptyLists
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_RefreshFriendData>((_, _) => new Ack_RefreshFriendData(ErrorCode.OK, []));
        game.Serve<Req_BlockUserList>((_, _) => new Ack_BlockUserList(ErrorCode.OK, []));
        game.Serve<Req_AttendanceList>((_, _) => new Ack_AttendanceList(ErrorCode.OK, []));
        game.Serve<Req_RecentChatHistory>((_, _) => new Ack_RecentChatHistory(ErrorCode.OK, []));

        // The client announces feats unasked; the player should not see a box because nobody hears of them.
        game.Serve<Not_SendChat>(
            (_, line) =>
                Ack_SendChat.Failed(
                    line.chatType == ChatData.ChatType.UserAction ? ErrorCode.NoNecessary : ErrorCode.NotImplemented
                )
        );
    }
}
