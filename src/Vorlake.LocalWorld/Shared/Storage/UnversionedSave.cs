/*
 * Copies a save that has no record lengths into a new message that has one before each record,
 * without building the records themselves. Framed starts Copy at the player's shape, and Copy
 * walks the table of layouts by recursion: CopyFramed puts the length around a record, CopyRecord
 * or CopyAddress handles what is inside, and CopyItems and CopyFields handle what repeats or
 * follows on. The source carries no marks to check against, so both messages move forward in step,
 * and a shape that disagrees with the bytes shifts everything read after it. The only shared state
 * is the shapes and the table, which are filled once and then only read.
 */
using System.Runtime.CompilerServices;
using static Common.GSMarshal;

namespace Vorlake.LocalWorld;

/// <summary>
/// Reads the saves that the world made before its saves had a version: the player as the wire carried it then, with no
/// length on any record. Each is turned into the framed layout, which the record's own reader then reads. The layouts
/// below are those that the records had then, and stay as they are when a record changes: that is what lets such a
/// save load after any record in it has grown.
/// </summary>
internal static class UnversionedSave
{
    /// <summary>
    /// Static fields are set in the order they are written, so these shapes must stay above
    /// Records: one moved below it would still be null when the layouts take it. They hold nothing
    /// of a save, so all layouts share the same instances.
    /// </summary>
    private static readonly Shape Byte = new Fixed(sizeof(byte));
    private static readonly Shape Int = new Fixed(sizeof(int));
    private static readonly Shape Long = new Fixed(sizeof(long));
    private static readonly Shape Float = new Fixed(sizeof(float));
    private static readonly Shape Double = new Fixed(sizeof(double));
    private static readonly Shape Text = new TextShape();
    private static readonly Shape Date = new DateShape();

    /// <summary>A record whose layout follows from what it holds, and is read in code below.</summary>
    private const string Address = nameof(DungeonAddress);

    /// <summary>
    /// The order of the shapes in a layout is the order of the bytes in the save, so swapping two
    /// of them misreads both. The keys exist only in memory and are short type names: renaming a
    /// type through nameof is harmless, but two nested types of the same short name would share one
    /// entry, the later replacing the earlier. Address has no entry, because its fields depend on
    /// its type.
    /// </summary>
    private static readonly Dictionary<string, Layout> Records = new()
    {
        [nameof(PlayerRecord)] = new(
            Flag.None,
            Long,
            Record(nameof(GroupData)),
            Record(nameof(GroupAddressData)),
            ListOf(Record(Address), forgivesNegative: true),
            ListOf(Record(nameof(QuestState)), forgivesNegative: true),
            ListOf(Text),
            ListOf(Record(nameof(InstanceDungeonClear))),
            ListOf(Record(nameof(PlayCountData))),
            ListOf(Record(nameof(TimerData))),
            ListOf(Record(nameof(CoolTime))),
            ListOf(Text),
            Record(nameof(AutoSaleFilters)),
            ListOf(Record(nameof(ShopData))),
            Record(nameof(GachaOpenData)),
            new DictionaryShape(Long, ListOf(Record(nameof(ItemSimple))))
        ),
        [nameof(GroupData)] = new(
            Flag.Null,
            Int,
            Int,
            Long,
            Long,
            Text,
            Date,
            Date,
            Date,
            Int,
            Record(Address),
            ListOf(Record(nameof(InventoryItem))),
            ListOf(Record(nameof(Equipment))),
            ListOf(Record(nameof(BuffInstance))),
            ListOf(Record(nameof(CharacterData))),
            Byte,
            Byte,
            Record(nameof(AutoPlayData)),
            Int,
            Int,
            Int,
            Text,
            Int,
            Record(nameof(SyncGuildData)),
            Record(nameof(SyncPartyData)),
            Record(nameof(PKPenaltyRecoveryData)),
            Int
        ),
        [nameof(InventoryItem)] = new(
            Flag.Presence,
            Text,
            Long,
            Double,
            Int,
            Int,
            Int,
            Int,
            ListOf(Record(nameof(RandomStatInstance))),
            Double,
            Date,
            Byte,
            Long,
            Int,
            Int,
            Int,
            Int,
            Text,
            Record(nameof(Statistic))
        ),
        [nameof(RandomStatInstance)] = new(
            Flag.Null,
            Long,
            Long,
            Int,
            Double,
            Byte,
            Byte,
            Byte,
            Byte,
            Byte,
            ListOf(Record(nameof(RandomStat))),
            Long,
            Int,
            Double,
            Text,
            ListOf(Int),
            Byte
        ),
        [nameof(RandomStat)] = new(Flag.Null, Int, Double, Text),
        [nameof(Statistic)] = new(Flag.Presence, ListOf(Record(nameof(Statistic.StatValue)))),
        [nameof(Statistic.StatValue)] = new(Flag.Presence, Int, Double, Double),
        [nameof(Equipment)] = new(Flag.Null, Long, Long, Long, Text, Text, Long, Byte, Int, Int, Byte),
        [nameof(BuffInstance)] = new(
            Flag.Null,
            Long,
            Int,
            Int,
            Int,
            Date,
            Float,
            Long,
            Long,
            Record(nameof(ItemSimple))
        ),
        [nameof(ItemSimple)] = new(Flag.Null, Text, Double, Int, Int, Int, Int, Int),
        [nameof(CharacterData)] = new(Flag.Null, Long, Double, Double),
        [nameof(AutoPlayData)] = new(
            Flag.Null,
            Int,
            Text,
            Long,
            Text,
            Double,
            Text,
            Double,
            Record(Address),
            ListOf(Text)
        ),
        [nameof(SyncGuildData)] = new(Flag.Null, Long, Text, Byte, Byte),
        [nameof(SyncPartyData)] = new(Flag.Null, Int, Long, Byte, Byte, Byte, Text, Int),
        [nameof(PKPenaltyRecoveryData)] = new(Flag.Null, Long, Int, Double, Byte),
        [nameof(GroupAddressData)] = new(Flag.Null, Record(Address), Record(Address), Record(Address)),
        [nameof(QuestState)] = new(
            Flag.Presence,
            Long,
            Text,
            Byte,
            Long,
            ListOf(new Fields(Text, Long, Double)),
            ListOf(Text)
        ),
        [nameof(InstanceDungeonClear)] = new(
            Flag.Null,
            Int,
            Int,
            Int,
            Int,
            Int,
            Byte,
            Float,
            Int,
            Double,
            Double,
            Double
        ),
        [nameof(PlayCountData)] = new(Flag.Null, Int, Int, Int, Text, Date, Int),
        [nameof(TimerData)] = new(Flag.Null, Long, Int, Int, Text, Date),
        [nameof(CoolTime)] = new(Flag.Null, Long, Text, Date, Float, Float),
        [nameof(AutoSaleFilters)] = new(Flag.Null, Int, Int, Int, Float, Byte, Byte, Int, Int),
        [nameof(ShopData)] = new(Flag.Null, Text, ListOf(Record(nameof(ShopItemData)))),
        [nameof(ShopItemData)] = new(Flag.Null, Text, Double, Byte, Byte, Date),
        [nameof(GachaOpenData)] = new(Flag.Null, Text, ListOf(Record(nameof(ItemSimple))), Double, Byte, Byte, Int),
    };

    /// <summary>The player of an unversioned save, framed as a versioned save frames it.</summary>
    /// <exception cref="InvalidDataException">The save cannot be read, as it could not be read before.</exception>
    public static Message Framed(byte[] save)
    {
        var framed = new Message();
        // The player goes through a record shape too, so the output begins with the length of the
        // whole player, although the player has no flag byte.
        Copy(new Message(save), framed, Record(nameof(PlayerRecord)));
        return framed;
    }

    /// <summary>
    /// Moves one value from the read position of the source to the end of the output, calling
    /// itself for whatever the value contains.
    /// </summary>
    private static void Copy(Message from, Message to, Shape shape)
    {
        // There is no default case: a new kind of shape needs its own case here, or it would copy
        // nothing and leave its bytes to be read as the next field.
        switch (shape)
        {
            case Fixed number:
                var bytes = from.ReadBytes(number.Width);
                to.WriteBytes(bytes);
                // ReadBytes can give fewer bytes than asked for when the source runs out. The rest
                // is filled with zeros to keep the field's full width: an Int with 1 byte left
                // becomes that byte and 3 zeros.
                to.Append(number.Width - bytes.Length).Clear();
                break;
            case TextShape:
                Write(to, ReadString(from));
                break;
            case DateShape:
                Write(to, ReadUtcDateTime(from));
                break;
            case Fields fields:
                CopyFields(from, to, fields.Each);
                break;
            case ListShape list:
                CopyItems(from, to, ReadCount(from, list.ForgivesNegative), list.Item);
                break;
            case DictionaryShape dictionary:
                // An entry is its key and then its value with no frame around the pair, so the
                // pair is copied as plain fields. Records inside the value still get their own
                // lengths.
                CopyItems(
                    from,
                    to,
                    ReadCount(from, forgiveNegative: true),
                    new Fields(dictionary.Key, dictionary.Value)
                );
                break;
            case RecordShape record:
                CopyFramed(from, to, record.Name);
                break;
        }
    }

    private static void CopyFramed(Message from, Message to, string name)
    {
        // Nested records recurse through here. When the stack runs low this throws an exception
        // that can be caught, whereas a real overflow would end the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var start = to.Length;
        // Holds the place of the length, which is known only once the record has been copied.
        to.Write(0);
        if (name == Address)
            CopyAddress(from, to);
        else
            CopyRecord(from, to, Records[name]);
        // The length leaves out its own 4 bytes but counts the prefixes of records nested inside,
        // which are already filled in by now. A CharacterData that is there takes 1 + 8 + 8 + 8 =
        // 25 bytes, so 25 is written and the frame takes 29; a null one has length 1.
        to.WriteAt(start, to.Length - start - sizeof(int));
    }

    private static void CopyRecord(Message from, Message to, Layout layout)
    {
        // Only the player's layout has no flag; reading one there would eat the first byte of its
        // leading Long.
        if (layout.Flag != Flag.None)
        {
            var flag = ReadByte(from);
            Write(to, flag);
            // The two kinds of flag mean opposite things: a byte of 1 ends an Equipment here as
            // null, but announces the fields of an InventoryItem. The flag has already been copied
            // unchanged, so a missing record is framed as that single byte.
            if (layout.Flag == Flag.Null ? flag != 0 : !FlagToBool(flag, 0))
                return;
        }
        CopyFields(from, to, layout.Fields);
    }

    /// <summary>Only what the address's type uses was written; an absent address, or one of an unknown type, ends there.</summary>
    private static void CopyAddress(Message from, Message to)
    {
        var present = ReadByte(from);
        Write(to, present);
        if (!FlagToBool(present, 0))
            return;

        var type = (DungeonAddress.AddressType)ReadInt32(from);
        Write(to, (int)type);
        // The type decides which fields follow, so the list is picked per address. The three
        // floats of a position are copied as one block of 12 bytes, since none of them needs a
        // change. With an unknown type nothing more is read, and the frame holds 5 bytes: the flag
        // and the type.
        Shape[] rest = type switch
        {
            DungeonAddress.AddressType.ToDungeon => [Text],
            DungeonAddress.AddressType.ToStage => [Text, Text, Int],
            DungeonAddress.AddressType.ToObject => [Text, Text, Text, Int],
            DungeonAddress.AddressType.ToPosition => [Text, Text, new Fixed(3 * sizeof(float)), Byte, Int],
            _ => [],
        };
        CopyFields(from, to, rest);
    }

    private static void CopyFields(Message from, Message to, Shape[] fields)
    {
        foreach (var field in fields)
            Copy(from, to, field);
    }

    private static void CopyItems(Message from, Message to, int count, Shape item)
    {
        // The count is written as ReadCount gave it; at zero or below, no item follows.
        Write(to, count);
        for (var left = count; left > 0; left--)
        {
            // Fixed fields are padded with zeros past the end of the source, so without this check
            // a damaged count in the millions would go on appending made-up items. An item that is
            // cut off partway still passes, as the check comes only before each item.
            if (from.Remaining == 0)
                throw new InvalidDataException("The save ends inside a collection.");
            Copy(from, to, item);
        }
    }

    /// <summary>
    /// Only wraps the name and looks nothing up, which lets the table refer to its own entries, in
    /// any order, while it is being filled. A name with no entry fails when a save first reaches
    /// it.
    /// </summary>
    private static RecordShape Record(string name) => new(name);

    /// <summary>
    /// The switch for negative counts is handed on to ReadCount. It is on for the player's lists of
    /// addresses and quest states, and off for the other lists.
    /// </summary>
    private static ListShape ListOf(Shape item, bool forgivesNegative = false) => new(item, forgivesNegative);

    private enum Flag
    {
        /// <summary>The whole save, which is never null.</summary>
        None,

        /// <summary>A byte that is not zero for a null record.</summary>
        Null,

        /// <summary>A byte whose lowest bit is set for a record that is there.</summary>
        Presence,
    }

    private sealed record Layout(Flag Flag, params Shape[] Fields);

    private abstract record Shape;

    /// <summary>A number, a flag or an enumeration value.</summary>
    private sealed record Fixed(int Width) : Shape;

    private sealed record TextShape : Shape;

    private sealed record DateShape : Shape;

    /// <summary>Values one after another with nothing around them, as a quest step's are.</summary>
    private sealed record Fields(params Shape[] Each) : Shape;

    private sealed record ListShape(Shape Item, bool ForgivesNegative) : Shape;

    private sealed record DictionaryShape(Shape Key, Shape Value) : Shape;

    /// <summary>
    /// Refers to a layout by name; CopyFramed finds it in Records, or turns to CopyAddress when the
    /// name is Address.
    /// </summary>
    private sealed record RecordShape(string Name) : Shape;
}
