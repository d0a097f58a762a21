/*
 * Carries chat from the server to the client. Each Ack_ method here is the return type of a chat
 * request and leads with an error code, while the Not_ methods have no error code.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4135)] void Not_OtherUserActionNotification(List<NotificationData> notificationDatas);
    [Rmi(4156)] void Not_Chat(ChatData? chatData);
    [Rmi(4193)] void Ack_SendChat(ErrorCode err, ChatData? chatData, SimpleGroupData? receiver);
    [Rmi(4194)] void Ack_StartWhisper(ErrorCode err, SimpleGroupData? data);
    [Rmi(4195)] void Ack_RecentChatHistory(ErrorCode err, List<ChatData> chatDatas);
    [Rmi(4313)] void Not_CenterMessage(string key, List<string> textParams);
}
