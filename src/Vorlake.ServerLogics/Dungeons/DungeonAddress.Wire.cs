/*
 * Writes a DungeonAddress to a network message and reads it back. Both sides keep one order:
 * validity, type, dungeon, stage, then the object's guid or the position and facing, and last the
 * grade. A change to one side alone would misread the rest of the message. The channel index never
 * travels.
 */
using static Common.GSMarshal;

namespace Common;

// Only what the address's type uses travels. An absent address, or one of an unknown type, arrives as an invalid one.
public sealed partial class DungeonAddress : IWireRecord<DungeonAddress>
{
    static void IWireRecord<DungeonAddress>.Write(Message message, DungeonAddress? value)
    {
        if (!Write_CheckValid(message, value))
            return;

        // The type goes out even when nothing follows it: Invalid is sent as 0, and Read consumes
        // that number and returns an empty address.
        Write(message, (int)value._type);
        if (value._type is < AddressType.ToDungeon or > AddressType.ToPosition)
            return;

        // A ToDungeon address ends after this string, so its grade is not sent and arrives as the
        // default, 1.
        Write(message, value.dungeonGuid);
        if (value._type == AddressType.ToDungeon)
            return;

        Write(message, value.stageGuid);
        if (value._type == AddressType.ToObject)
            Write(message, value.doorGuid);
        if (value._type == AddressType.ToPosition)
        {
            Write(message, value.position);
            Write(message, value.lookRight);
        }
        Write(message, value.grade);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the order of the constructor arguments is the
    /// order of reading.
    /// </summary>
    static DungeonAddress IWireRecord<DungeonAddress>.Read(Message message) =>
        (Read_CheckValid(message) ? (AddressType)ReadInt32(message) : AddressType.Invalid) switch
        {
            AddressType.ToDungeon => new(ReadString(message)),
            AddressType.ToStage => new(ReadString(message), ReadString(message), ReadInt32(message)),
            AddressType.ToObject => new(
                ReadString(message),
                ReadString(message),
                ReadString(message),
                ReadInt32(message)
            ),
            AddressType.ToPosition => new(
                ReadString(message),
                ReadString(message),
                ReadVector3(message),
                ReadBoolean(message),
                ReadInt32(message)
            ),
            _ => new(),
        };
}
