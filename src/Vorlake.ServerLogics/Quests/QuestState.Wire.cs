/*
 * Puts a held quest into a message and builds it again on the other side. Write and Read form a
 * pair that must handle the same fields in the same order, as do WriteStep and ReadStep for each
 * step. Definitions are not sent: only guids travel, and the reader resolves them through
 * questInfo.
 */
using static Common.GSMarshal;

namespace Common;

// A step travels as the guid of its definition, which the reader looks up in the quest table.
public sealed partial class QuestState : IWireRecord<QuestState>
{
    static void IWireRecord<QuestState>.Write(Message message, QuestState? value)
    {
        if (!Write_CheckValid(message, value))
            return;

        Write(message, value.uid);
        Write(message, value.questGuid);
        Write(message, value.tracking);
        Write(message, value.acceptor);
        WriteList(message, value.subQuests, (body, step) => WritePart(body, step, WriteStep));
        WriteList(message, value.occuredEvents, Write);
    }

    static QuestState? IWireRecord<QuestState>.Read(Message message)
    {
        if (!Read_CheckValid(message))
            return null;

        // Initializers run from top to bottom, so their order is the wire order. The steps come
        // after them because ReadStep needs questGuid to find the quest's definition.
        var state = new QuestState
        {
            uid = ReadInt64(message),
            questGuid = ReadString(message),
            tracking = ReadBoolean(message),
            acceptor = ReadInt64(message),
        };
        state.subQuests = ReadList(message, body => ReadPart(body, state.ReadStep));
        state.occuredEvents = ReadList(message, ReadString);
        return state;
    }

    private static void WriteStep(Message message, SubQuestState step)
    {
        Write(message, step.subQuestGuid);
        Write(message, step.uid);
        Write(message, step.count);
    }

    private SubQuestState ReadStep(Message message)
    {
        var guid = ReadString(message);
        // The guid is read before the initializers run. If the quest or step is unknown, the
        // definition is null and subQuestGuid still keeps the received guid.
        return new(questInfo?.Released().subQuests.Find(step => step.guid == guid))
        {
            subQuestGuid = guid,
            uid = ReadInt64(message),
            count = ReadDouble(message),
        };
    }
}
