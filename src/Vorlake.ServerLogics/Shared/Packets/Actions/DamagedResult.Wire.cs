/*
 * Carries the outcome of one hit through a message and back. After the null check come one flag
 * byte, three doubles and the attribute as an int. Values are told apart only by their place, so
 * both methods must keep the same order.
 */
using static Common.GSMarshal;

namespace Packet;

// Sent for every hit, so its flags share one byte.
public sealed partial class DamagedResult : IWireRecord<DamagedResult>
{
    static void IWireRecord<DamagedResult>.Write(Message message, DamagedResult? value)
    {
        if (!Write_CheckValid(message, value))
            return;

        Write(message, BoolToFlag(value.hpForHitCount, value.critical, value.miss));
        Write(message, value.hp);
        Write(message, value.mp);
        Write(message, value.damage);
        Write(message, (int)value.damageAttribute);
    }

    static DamagedResult? IWireRecord<DamagedResult>.Read(Message message)
    {
        if (!Read_CheckValid(message))
            return null;

        var flags = ReadByte(message);
        // The initializers read as they run, so hp, mp, damage and attribute cannot be reordered
        // here alone.
        return new()
        {
            hpForHitCount = FlagToBool(flags, 0),
            critical = FlagToBool(flags, 1),
            miss = FlagToBool(flags, 2),
            hp = ReadDouble(message),
            mp = ReadDouble(message),
            damage = ReadDouble(message),
            damageAttribute = (CharacterAttribute)ReadInt32(message),
        };
    }
}
