/*
 * Carries a hit's reaction through a message and back. Both methods settle the null case first,
 * then handle the flag byte, the knockback vector and the three values of the pull, in that order.
 * Nothing in the message marks the optional parts except flags 4 and 5, so writer and reader must
 * change together.
 */
using static Common.GSMarshal;

namespace Packet;

// Sent for every hit, so its flags share one byte, and the knockback and the pull travel only when there is one.
public sealed partial class DamagedReaction : IWireRecord<DamagedReaction>
{
    static void IWireRecord<DamagedReaction>.Write(Message message, DamagedReaction? value)
    {
        if (!Write_CheckValid(message, value))
            return;

        // A strength of zero or less counts as no pull: its duration and position are not sent,
        // and all three come back as zero.
        var pulls = value.blackhole > 0;
        Write(
            message,
            BoolToFlag(
                value.noDamping,
                value.noFreeze,
                value.down,
                value.isRight,
                value.knockback,
                pulls,
                value.noDamage
            )
        );
        if (value.knockback)
            Write(message, value.knockbackVector);
        if (pulls)
        {
            Write(message, value.blackhole);
            Write(message, value.blackholeDuration);
            Write(message, value.blackholePosition);
        }
    }

    static DamagedReaction? IWireRecord<DamagedReaction>.Read(Message message)
    {
        if (!Read_CheckValid(message))
            return null;

        var flags = ReadByte(message);
        var (knocksBack, pulls) = (FlagToBool(flags, 4), FlagToBool(flags, 5));
        // Initializers run in the order written, so these reads must follow the order of the
        // writes, whatever the order of the fields in the class.
        return new()
        {
            noDamping = FlagToBool(flags, 0),
            noFreeze = FlagToBool(flags, 1),
            down = FlagToBool(flags, 2),
            isRight = FlagToBool(flags, 3),
            knockback = knocksBack,
            noDamage = FlagToBool(flags, 6),
            knockbackVector = knocksBack ? ReadVector2(message) : default,
            blackhole = pulls ? ReadSingle(message) : 0,
            blackholeDuration = pulls ? ReadSingle(message) : 0,
            blackholePosition = pulls ? ReadVector2(message) : default,
        };
    }
}
