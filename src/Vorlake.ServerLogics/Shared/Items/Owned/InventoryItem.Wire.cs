/*
 * Carries an owned item over the wire as a run of unnamed values behind a validity check. Write
 * and Read must therefore keep the same order and types, and a field added to one belongs at the
 * same place in the other. Tiers, state, unsealing time and the db_ values do not travel, so a
 * read item holds their defaults.
 */
using static Common.GSMarshal;

namespace Common;

// The count and the level travel as the player sees them, and reading raises none of the item's change events.
public sealed partial class InventoryItem : IWireRecord<InventoryItem>
{
    static void IWireRecord<InventoryItem>.Write(Message message, InventoryItem? value)
    {
        if (!Write_CheckValid(message, value))
            return;

        Write(message, value.item_guid);
        Write(message, value.uid);
        // For a virtual item this is the sum of its links: links of 5 and 7 send 12, which the
        // reader holds as a plain count without links.
        Write(message, value.Count);
        Write(message, value.Level);
        Write(message, value.grade);
        Write(message, value.enhancement);
        Write(message, value.tier);
        WriteList(message, value.randomStats, WriteRecord);
        Write(message, value.exp);
        Write(message, value.expireDate);
        Write(message, value.lockState);
        Write(message, value.bindItemuid);
        Write(message, value.enhancementFail);
        Write(message, value.gradeFail);
        Write(message, value.levelFail);
        // Travels apart from the level, so level 10 with 3 added goes as 10 and 3, and TotalLevel
        // gives 13 again.
        Write(message, value.LevelIncreaseOption);
        Write(message, value.countrycode);
        WriteRecord(message, value.statistic);
    }

    static InventoryItem? IWireRecord<InventoryItem>.Read(Message message)
    {
        if (!Read_CheckValid(message))
            return null;

        var item = new InventoryItem();
        var guid = ReadString(message);
        item.uid = ReadInt64(message);
        // Tuple elements are evaluated left to right; swapping two of the integers would still
        // compile but mix up their values.
        var (count, level, grade, enhancement) = (
            ReadDouble(message),
            ReadInt32(message),
            ReadInt32(message),
            ReadInt32(message)
        );
        item.tier = ReadInt32(message);

        // Named arguments are evaluated as written, which here is the order on the wire.
        item.SetByMarshal(
            guid,
            count,
            level,
            grade,
            enhancement,
            randomStats: ReadList(message, ReadRecord<RandomStatInstance>)!,
            exp: ReadDouble(message),
            expireDate: ReadUtcDateTime(message),
            lockState: ReadBoolean(message),
            bindItemuid: ReadInt64(message),
            enhancementFail: ReadInt32(message),
            gradeFail: ReadInt32(message),
            levelFail: ReadInt32(message),
            levelIncreaseOption: ReadInt32(message),
            countrycode: ReadString(message)
        );
        // A null record keeps the new item's empty block, so the field is not null.
        item.statistic = ReadRecord<Statistic>(message) ?? item.statistic;
        return item;
    }
}
