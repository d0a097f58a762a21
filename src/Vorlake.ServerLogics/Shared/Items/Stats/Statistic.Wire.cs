/*
 * Sends a block of stats as its list of entries, each a type as an int, then the value and the
 * multiplier as doubles. Write and Read take the fields in the same order and must be changed
 * together. The flags are not sent, so a block that is read has them false.
 */
using static Common.GSMarshal;

namespace Common;

public sealed partial class Statistic : IWireRecord<Statistic>
{
    static void IWireRecord<Statistic>.Write(Message message, Statistic? value)
    {
        if (Write_CheckValid(message, value))
            WriteList(message, value.values, WriteRecord);
    }

    static Statistic? IWireRecord<Statistic>.Read(Message message)
    {
        if (!Read_CheckValid(message))
            return null;

        // Entries are kept as they come, unmerged; only absent ones are dropped, since every reader would trip on them.
        var entries = ReadList(message, ReadRecord<StatValue>);
        // Done before the list becomes a block's values, so no index exists yet that could go
        // stale.
        entries.RemoveAll(entry => entry is null);
        return new() { values = entries! };
    }

    public sealed partial class StatValue : IWireRecord<StatValue>
    {
        static void IWireRecord<StatValue>.Write(Message message, StatValue? value)
        {
            if (!Write_CheckValid(message, value))
                return;

            Write(message, (int)value.type);
            Write(message, value.value);
            Write(message, value.multi);
        }

        static StatValue? IWireRecord<StatValue>.Read(Message message)
        {
            if (!Read_CheckValid(message))
                return null;

            // Taken through Create, as in SetStatus, because RemoveValue and Clear hand entries to
            // StatValue.Push.
            var entry = Create();
            entry.type = (StatisticType)ReadInt32(message);
            entry.value = ReadDouble(message);
            entry.multi = ReadDouble(message);
            return entry;
        }
    }
}
