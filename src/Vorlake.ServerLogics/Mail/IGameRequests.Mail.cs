/*
 * Declares the mail requests, each with its answering message as the return type.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3041)] Ack_DeleteMail Req_DeleteMail(long mailuid);
    [Rmi(3042)] Ack_TakeMailItem Req_TakeMailItem(long mailuid);
    [Rmi(3043)] Ack_TakeAllMailItem Req_TakeAllMailItem();
}
