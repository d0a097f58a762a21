/*
 * Routes the server's chat messages to the ChatDataManager held by State, or straight to the
 * screen for notifications and centre messages. BindChat registers the handlers, and OnChatSent
 * sorts accepted lines from refused ones.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>
    /// Looked up inside each handler as a message arrives, so lines go to the manager State holds
    /// at that moment.
    /// </summary>
    private static ChatDataManager Chat => State.chatDataManager;

    private static void BindChat()
    {
        On<Not_OtherUserActionNotification>(m => GUI_OtherUserActionNotification.Show(m.notificationDatas));
        On<Not_Chat>(m => IfPresent(m.chatData, Chat.ChatNot));
        On<Ack_RecentChatHistory>(m => m.chatDatas.ForEach(Chat.ChatHistory));
        On<Ack_SendChat>(OnChatSent);
        OnAnswer<Ack_StartWhisper>(m => IfPresent(m.data, Chat.StartWhisper));
        On<Not_CenterMessage>(m => API.Game.ShowCenterMessage(Texts.Format(m.key, [.. m.textParams])));
    }

    private static void OnChatSent(Ack_SendChat answer)
    {
        if (answer.err == ErrorCode.OK)
        {
            IfPresent(answer.chatData, line => Chat.ChatAck(line, answer.receiver));
            return;
        }

        // A feat that the client announces unasked is not for this world's ears; there is nothing to tell the player.
        if (answer.err == ErrorCode.NoNecessary)
            return;
        Log.Info($"A line of chat was refused: {answer.err}");
        // The refused line is turned into a System notice and passed to ChatNot like a received
        // one, since chat tabs show System lines whatever their channel.
        var unsent = answer.chatData ?? new();
        unsent.message = Texts.Get("ChatUnreached");
        unsent.type = ChatData.ChatType.System;
        Chat.ChatNot(unsent);
    }
}
