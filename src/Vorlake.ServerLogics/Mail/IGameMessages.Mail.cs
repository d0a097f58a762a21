/*
 * Declares the mail messages that go to the client: Ack_ messages carry an ErrorCode, and Not_
 * messages carry only a list of letters.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4048)] void Not_MailList(List<MailData> mails);
    [Rmi(4049)] void Ack_DeleteMail(ErrorCode err, long mailuid);
    [Rmi(4050)] void Ack_TakeMailItem(ErrorCode err, long mailuid, ItemChangeData? itemChangeData);
    [Rmi(4051)] void Ack_TakeAllMailItem(
        ErrorCode err, List<MailData> mails, ItemChangeData? itemChangeData, List<ItemSimple> receiveItems);
    [Rmi(4149)] void Not_NewMail(List<MailData> mails);
}
