/*
 * Encodes dates for messages and reads them back, with the kind packed into the top two bits of a
 * 64-bit tick count. Both writers put down a member count and then, through WriteMember, a name, a
 * type code and eight bytes for each member. Both readers go through ReadDate, which picks out the
 * member they name, has SkipMember step over the others and hands the bits to Unpack.
 */
namespace Common;

// A date travels as a list of named members, each with a code for its type. We write one or two; a peer may add more.
public static partial class GSMarshal
{
    private const int KindShift = 62;
    private const long TicksMask = (1L << KindShift) - 1;
    private const int MaxMemberDepth = 4;

    /// <summary>
    /// The number itself travels, so the order is part of the format: Int64 is 8, and a name
    /// inserted above it would change what peers read.
    /// </summary>
    private enum MemberCode
    {
        Boolean,
        Char,
        Byte,
        SByte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        Single,
        Double,
        Decimal,
        DateTime,
    }

    public static void Write(Message message, UtcDateTime value)
    {
        Write(message, 1);
        WriteMember(message, "_dateTime", MemberCode.Int64, Pack(value.ToDateTime().Ticks, DateTimeKind.Utc));
    }

    public static void Write(Message message, DateTime value)
    {
        Write(message, 2);
        WriteMember(message, "ticks", MemberCode.Int64, value.Ticks);
        WriteMember(message, "dateData", MemberCode.UInt64, Pack(value.Ticks, value.Kind));
    }

    /// <summary>
    /// Relabels the result as UTC whatever kind was packed, without shifting the clock time.
    /// </summary>
    public static UtcDateTime ReadUtcDateTime(Message message) =>
        IsPastFrame(message)
            ? default
            : new(DateTime.SpecifyKind(ReadDate(message, "_dateTime", depth: 0), DateTimeKind.Utc));

    public static DateTime ReadDateTime(Message message) =>
        IsPastFrame(message) ? default : ReadDate(message, "dateData", depth: 0);

    /// <summary>A framed record that was written before it had a date reads the date as zero, like any other field.</summary>
    private static bool IsPastFrame(Message message) => message.Frames is not null && message.Remaining == 0;

    /// <summary>
    /// Utc is 1 and sets bit 62; Local is 2 and sets the sign bit, so a packed local date is a
    /// negative long.
    /// </summary>
    private static long Pack(long ticks, DateTimeKind kind) => ticks | ((long)kind << KindShift);

    /// <summary>
    /// The unsigned shift gives a kind of 0 to 3 even for a negative long, and 3 is taken as Local
    /// because the constructor refuses it.
    /// </summary>
    private static DateTime Unpack(long data) =>
        (data & TicksMask) <= DateTime.MaxValue.Ticks
            ? new(data & TicksMask, (DateTimeKind)Math.Min(data >>> KindShift, (long)DateTimeKind.Local))
            : throw new InvalidDataException("A date is out of range.");

    private static void WriteMember(Message message, string name, MemberCode code, long value)
    {
        Write(message, name);
        message.Write(code);
        Write(message, value);
    }

    /// <summary>
    /// A repeated member overrides the earlier one. One with the right name but another type is
    /// skipped, and so counts as lacking.
    /// </summary>
    private static DateTime ReadDate(Message message, string memberName, int depth)
    {
        // The outermost date has depth 0, so depth 4 still reads and 5 throws, which bounds the
        // recursion through SkipMember.
        if (depth > MaxMemberDepth)
            throw new InvalidDataException($"Dates are nested more than {MaxMemberDepth} deep.");

        long? data = null;
        for (var left = ReadCount(message); left > 0; left--)
        {
            var name = ReadString(message);
            var code = message.Read<MemberCode>();
            if (name == memberName && code is (MemberCode.Int64 or MemberCode.UInt64))
                data = ReadInt64(message);
            else
                SkipMember(message, code, depth);
        }
        return Unpack(data ?? throw new InvalidDataException($"A date lacks its member '{memberName}'."));
    }

    /// <summary>
    /// Must consume exactly the member's value, or the next name would be read from the wrong
    /// place.
    /// </summary>
    private static void SkipMember(Message message, MemberCode code, int depth)
    {
        if (code == MemberCode.Decimal)
            ReadDecimal(message);
        else if (code == MemberCode.DateTime)
            ReadDate(message, "dateData", depth + 1);
        else
            message.ReadBytes(WidthOf(code));
    }

    /// <summary>Code 14, which would have us create a type that the peer names, is refused like any unknown code.</summary>
    private static int WidthOf(MemberCode code) =>
        code switch
        {
            MemberCode.Boolean or MemberCode.Char or MemberCode.Byte or MemberCode.SByte => 1,
            MemberCode.Int16 or MemberCode.UInt16 => 2,
            MemberCode.Int32 or MemberCode.UInt32 or MemberCode.Single => 4,
            MemberCode.Int64 or MemberCode.UInt64 or MemberCode.Double => 8,
            _ => throw new InvalidDataException($"A date has a member of type code {(int)code}."),
        };
}
