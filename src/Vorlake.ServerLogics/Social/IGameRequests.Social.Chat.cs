/*
 * Carries chat requests from the client to the server, each returning its answer's type.
 * Not_SendChat has an answer too, despite its prefix.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3122)] Ack_SendChat Not_SendChat(
        string message, int eID, ChatData.ChatType chatType, long target, string senderLanguage);
    [Rmi(3150)] Ack_StartWhisper Req_StartWhisper(long groupuid);
    [Rmi(3151)] Ack_RecentChatHistory Req_RecentChatHistory(ChatData.ChatType type);
}
