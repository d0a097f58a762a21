using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Common;

/// <summary>
/// The encoding of every message parameter. A value that lies past the end of a message reads as zero, so that a
/// newer peer may add parameters; what cannot be read that way raises <see cref="InvalidDataException"/>.
/// </summary>
public static partial class GSMarshal
{
    public static void Write(Message message, bool value) => message.Write(value ? (byte)1 : (byte)0);

    public static void Write(Message message, byte value) => message.Write(value);

    public static void Write(Message message, sbyte value) => message.Write(value);

    public static void Write(Message message, short value) => message.Write(value);

    public static void Write(Message message, ushort value) => message.Write(value);

    public static void Write(Message message, int value) => message.Write(value);

    public static void Write(Message message, uint value) => message.Write(value);

    public static void Write(Message message, long value) => message.Write(value);

    public static void Write(Message message, ulong value) => message.Write(value);

    public static void Write(Message message, float value) => message.Write(value);

    public static void Write(Message message, double value) => message.Write(value);

    public static void Write(Message message, Vector2 value) => message.Write(value);

    public static void Write(Message message, Vector3 value) => message.Write(value);

    public static void Write(Message message, ErrorCode value) => message.Write(value);

    public static void Write(Message message, TimeSpan value) => message.Write(value.Ticks);

    public static void Write(Message message, decimal value) =>
        Write(message, value.ToString(CultureInfo.InvariantCulture));

    public static void Write(Message message, bool? value)
    {
        Write(message, value is null);
        if (value is { } known)
            Write(message, known);
    }

    /// <summary>A null text travels as an empty one.</summary>
    /// <exception cref="ArgumentException">The text is too long for its 16-bit count.</exception>
    public static void Write(Message message, string? value)
    {
        var units = value.AsSpan();
        if (units.Length > short.MaxValue)
            throw new ArgumentException(
                $"A text of {units.Length} characters cannot travel; the limit is {short.MaxValue}.",
                nameof(value)
            );

        message.Write((short)units.Length);
        message.WriteBytes(MemoryMarshal.AsBytes(units));
    }

    /// <summary>A record, or in a body with <see cref="Message.Frames"/> its length and then the record.</summary>
    public static void WriteRecord<T>(Message message, T? value)
        where T : IWireRecord<T>
    {
        if (message.Frames is not { } frames)
        {
            T.Write(message, value);
            return;
        }

        var start = message.Length;
        message.Write(0);
        T.Write(message, value);
        frames.Written(typeof(T), message);
        message.WriteAt(start, message.Length - start - sizeof(int));
    }

    /// <summary>
    /// A part that a hand-written record nests, such as a quest's step: in a body whose frames frame parts, its length
    /// and then the part, as if it were a record of its own.
    /// </summary>
    public static void WritePart<T>(Message message, T value, Action<Message, T> write)
    {
        if (message.Frames is not { FramesParts: true } frames)
        {
            write(message, value);
            return;
        }

        var start = message.Length;
        message.Write(0);
        write(message, value);
        frames.Written(typeof(T), message);
        message.WriteAt(start, message.Length - start - sizeof(int));
    }

    /// <summary>
    /// Whether a derived record in this body frames what its bases declare apart from its own fields, as saves and
    /// stores do: a field appended to a base then stays within the base's frame.
    /// </summary>
    public static bool FramesBases(Message message) => message.Frames is { FramesBases: true };

    /// <summary>Begins the frame of a record's base, which <see cref="CloseBase"/> ends; gives where it began.</summary>
    public static int OpenBase(Message message)
    {
        var start = message.Length;
        message.Write(0);
        return start;
    }

    /// <summary>Ends the frame of a record's base, begun at <paramref name="start"/>.</summary>
    public static void CloseBase(Message message, int start, Type owner)
    {
        message.Frames!.Written(owner, message);
        message.WriteAt(start, message.Length - start - sizeof(int));
    }

    /// <summary>Reads into the frame of a record's base; gives what <see cref="CloseBaseRead"/> is to be given.</summary>
    public static int OpenBaseToRead(Message message)
    {
        var length = ReadInt32(message);
        if ((uint)length > (uint)message.Remaining)
            throw new InvalidDataException(
                $"The base of a record, of {length} bytes, does not fit the {message.Remaining} bytes that are left."
            );
        return message.ReadWithin(length);
    }

    /// <summary>Skips what is left of a base's frame, which a later world may have appended to.</summary>
    public static void CloseBaseRead(Message message, int end, Type owner)
    {
        message.Frames!.Read(owner, message);
        message.EndReadWithin(end);
    }

    public static bool ReadBoolean(Message message) => message.Read<byte>() != 0;

    public static byte ReadByte(Message message) => message.Read<byte>();

    public static sbyte ReadSByte(Message message) => message.Read<sbyte>();

    public static short ReadInt16(Message message) => message.Read<short>();

    public static ushort ReadUInt16(Message message) => message.Read<ushort>();

    public static int ReadInt32(Message message) => message.Read<int>();

    public static uint ReadUInt32(Message message) => message.Read<uint>();

    public static long ReadInt64(Message message) => message.Read<long>();

    public static ulong ReadUInt64(Message message) => message.Read<ulong>();

    public static float ReadSingle(Message message) => message.Read<float>();

    public static double ReadDouble(Message message) => message.Read<double>();

    public static Vector2 ReadVector2(Message message) => new(ReadSingle(message), ReadSingle(message));

    public static Vector3 ReadVector3(Message message) =>
        new(ReadSingle(message), ReadSingle(message), ReadSingle(message));

    public static TimeSpan ReadTimeSpan(Message message) => new(ReadInt64(message));

    public static bool? ReadOptionalBoolean(Message message) => ReadBoolean(message) ? null : ReadBoolean(message);

    /// <summary>The one value that may not be missing: zero would pass a damaged answer off as a success.</summary>
    public static ErrorCode ReadErrorCode(Message message) =>
        message.TryRead(out ErrorCode code)
            ? code
            : throw new InvalidDataException("The message ends before its error code.");

    public static decimal ReadDecimal(Message message) =>
        decimal.TryParse(ReadString(message), CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException("A decimal is not a number.");

    public static string ReadString(Message message)
    {
        int count = ReadInt16(message);
        if (count < -1)
            throw new InvalidDataException($"A text has a length of {count}.");
        if (count <= 0)
            return "";

        var present = Math.Min(count, message.Remaining / sizeof(char));
        return new string(MemoryMarshal.Cast<byte, char>(message.ReadBytes(present * sizeof(char)))).PadRight(
            count,
            '\0'
        );
    }

    public static T? ReadRecord<T>(Message message)
        where T : IWireRecord<T>
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        if (message.Frames is not { } frames)
            return T.Read(message);

        var length = ReadInt32(message);
        if ((uint)length > (uint)message.Remaining)
            throw new InvalidDataException(
                $"A record of {length} bytes does not fit the {message.Remaining} bytes that are left."
            );

        var end = message.ReadWithin(length);
        var value = T.Read(message);
        frames.Read(typeof(T), message);
        message.EndReadWithin(end);
        return value;
    }

    /// <summary>A part that <see cref="WritePart{T}"/> wrote.</summary>
    public static T ReadPart<T>(Message message, Func<Message, T> read)
    {
        if (message.Frames is not { FramesParts: true } frames)
            return read(message);

        var length = ReadInt32(message);
        if ((uint)length > (uint)message.Remaining)
            throw new InvalidDataException(
                $"A part of {length} bytes does not fit the {message.Remaining} bytes that are left."
            );

        var end = message.ReadWithin(length);
        var value = read(message);
        frames.Read(typeof(T), message);
        message.EndReadWithin(end);
        return value;
    }

    /// <summary>Writes the presence byte that a few records carry in place of the null flag, and is its opposite.</summary>
    public static bool Write_CheckValid(Message message, [NotNullWhen(true)] object? obj)
    {
        Write(message, obj is not null);
        return obj is not null;
    }

    public static bool Read_CheckValid(Message message) => FlagToBool(ReadByte(message), 0);

    /// <summary>Packs up to eight flags into a byte, the first in the lowest bit.</summary>
    public static byte BoolToFlag(params ReadOnlySpan<bool> flags)
    {
        var data = 0;
        for (var index = 0; index < flags.Length; index++)
            data |= flags[index] ? 1 << index : 0;
        return (byte)data;
    }

    public static bool FlagToBool(byte data, int index) => (data & (1 << index)) != 0;
}
