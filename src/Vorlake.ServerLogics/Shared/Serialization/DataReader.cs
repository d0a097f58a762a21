using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using BigInteger = System.Numerics.BigInteger;

namespace Common;

/// <summary>Reads one value, such as an element of a collection.</summary>
public delegate T DataRead<out T>(ref DataReader reader);

/// <summary>
/// Reads values in the game-data format straight from a span. Bytes that are cut short or malformed raise
/// <see cref="InvalidDataException"/>; no count is trusted beyond the bytes that are left.
/// </summary>
public ref struct DataReader(ReadOnlySpan<byte> bytes)
{
    /// <summary>Far deeper than any table nests, and far shallower than a thread's stack.</summary>
    private const int MaxDepth = 64;

    private ReadOnlySpan<byte> rest = bytes;
    private int depth;

    public bool ReadBoolean() => ReadByte() != 0;

    public byte ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUInt16() => (ushort)ReadInt16();

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public uint ReadUInt32() => (uint)ReadInt32();

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    public ulong ReadUInt64() => (ulong)ReadInt64();

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(sizeof(double)));

    public TimeSpan ReadTimeSpan() => new(ReadInt64());

    public Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Quaternion ReadQuaternion() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public string? ReadString()
    {
        // Most texts are short: a flag that they are there and a length of one byte, read with one look at what is left.
        var bytes = rest;
        if (bytes.Length >= 2 && bytes[0] == 0 && bytes[1] < 0x80 && bytes[1] + 2 <= bytes.Length)
        {
            var end = bytes[1] + 2;
            rest = bytes[end..];
            return Text(bytes[2..end]);
        }

        return ReadBoolean() ? null : Text(TakeText());
    }

    public char ReadChar()
    {
        if (Rune.DecodeFromUtf8(rest, out var rune, out var length) == OperationStatus.NeedMoreData)
            throw EndedEarly();

        rest = rest[length..];
        return rune.IsBmp
            ? (char)rune.Value
            : throw new InvalidDataException("A character does not fit one UTF-16 unit.");
    }

    public decimal ReadDecimal()
    {
        const int ScaleAndSign = unchecked((int)0x80FF0000);
        var (low, middle, high, flags) = (ReadInt32(), ReadInt32(), ReadInt32(), ReadInt32());
        var scale = (byte)(flags >> 16);
        if ((flags & ~ScaleAndSign) != 0 || scale > 28)
            throw new InvalidDataException($"0x{flags:X8} is not the sign and scale of a decimal.");

        return new decimal(low, middle, high, isNegative: flags < 0, scale);
    }

    public DateTime ReadDateTime()
    {
        try
        {
            return DateTime.FromBinary(ReadInt64());
        }
        catch (ArgumentException outOfRange)
        {
            throw new InvalidDataException("A date is out of range.", outOfRange);
        }
    }

    public BigInteger ReadBigInteger() => new(Take(ReadCount()));

    public Color ReadColor()
    {
        Span<byte> rgba = stackalloc byte[4];
        var text = TakeText();
        if (text.Length < 8 || Convert.FromHexString(text[..8], rgba, out _, out _) != OperationStatus.Done)
            throw new InvalidDataException("A colour is not eight hexadecimal digits.");

        return Color.FromBytes(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? ReadRecord<T>(T? target = default)
        where T : IDataRecord<T>
    {
        Descend();
        var record = T.Read(ref this, target);
        Ascend();
        return record;
    }

    public List<T> ReadList<T>(DataRead<T> readItem)
    {
        var items = NewList<T>();
        foreach (ref var item in CollectionsMarshal.AsSpan(items))
            item = readItem(ref this);
        return items;
    }

    /// <summary>
    /// A list of as many default items as the count that comes next, which a record's code then reads in place, one
    /// after another.
    /// </summary>
    public List<T> NewList<T>()
    {
        var count = ReadCount();
        var items = new List<T>(count);
        CollectionsMarshal.SetCount(items, count);
        return items;
    }

    /// <summary>
    /// The next bytes, which hold a run of values of fixed size that a record reads at once with <see cref="Int32At"/>
    /// and its kin, checking once that they are there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<byte> TakeFixed(int length) => Take(length);

    public static bool BooleanAt(ReadOnlySpan<byte> block, int at) => block[at] != 0;

    public static byte ByteAt(ReadOnlySpan<byte> block, int at) => block[at];

    public static sbyte SByteAt(ReadOnlySpan<byte> block, int at) => (sbyte)block[at];

    public static short Int16At(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadInt16LittleEndian(block[at..]);

    public static ushort UInt16At(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadUInt16LittleEndian(block[at..]);

    public static int Int32At(ReadOnlySpan<byte> block, int at) => BinaryPrimitives.ReadInt32LittleEndian(block[at..]);

    public static uint UInt32At(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadUInt32LittleEndian(block[at..]);

    public static long Int64At(ReadOnlySpan<byte> block, int at) => BinaryPrimitives.ReadInt64LittleEndian(block[at..]);

    public static ulong UInt64At(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadUInt64LittleEndian(block[at..]);

    public static float SingleAt(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadSingleLittleEndian(block[at..]);

    public static double DoubleAt(ReadOnlySpan<byte> block, int at) =>
        BinaryPrimitives.ReadDoubleLittleEndian(block[at..]);

    public T[] ReadArray<T>(DataRead<T> readItem)
    {
        var items = new T[ReadCount()];
        for (var i = 0; i < items.Length; i++)
            items[i] = readItem(ref this);
        return items;
    }

    public HashSet<T> ReadSet<T>(DataRead<T> readItem) => [.. ReadArray(readItem)];

    public Dictionary<TKey, TValue> ReadDictionary<TKey, TValue>(DataRead<TKey> readKey, DataRead<TValue> readValue)
        where TKey : notnull
    {
        var entries = new Dictionary<TKey, TValue>();
        for (var left = ReadInt32(); left > 0; left--)
        {
            if (readKey(ref this) is not { } key || !entries.TryAdd(key, readValue(ref this)))
                throw new InvalidDataException("A dictionary has a null or repeated key.");
        }
        return entries;
    }

    internal void Descend()
    {
        if (++depth > MaxDepth)
            throw NestedTooDeep();
    }

    internal void Ascend() => depth--;

    private static InvalidDataException EndedEarly() => new("The data ends inside a value.");

    private static InvalidDataException NestedTooDeep() => new($"Records are nested more than {MaxDepth} deep.");

    private static InvalidDataException BadCount(int count, int left) =>
        new($"A count of {count} does not fit the {left} bytes that are left.");

    /// <summary>Every element takes at least a byte, which bounds what a damaged count can allocate.</summary>
    private int ReadCount()
    {
        var count = ReadInt32();
        return (uint)count <= (uint)rest.Length ? count : throw BadCount(count, rest.Length);
    }

    private ReadOnlySpan<byte> TakeText()
    {
        var first = ReadByte();
        return Take(first < 0x80 ? first : ReadLongLength(first));
    }

    /// <summary>The rest of a length in groups of seven bits, low group first.</summary>
    private int ReadLongLength(byte first)
    {
        var length = first & 0x7FL;
        for (var shift = 7; shift < 35; shift += 7)
        {
            var group = ReadByte();
            length |= (group & 0x7FL) << shift;
            if (group < 0x80)
                return length <= rest.Length ? (int)length : throw EndedEarly();
        }
        throw new InvalidDataException("The length of a text runs past five bytes.");
    }

    /// <summary>
    /// Most texts are ASCII, which is as long in characters as in bytes and so is copied out in one pass, where UTF-8 in
    /// general is counted first and then decoded.
    /// </summary>
    private static string Text(ReadOnlySpan<byte> utf8) =>
        utf8.Length <= RepeatedTexts.Longest ? RepeatedTexts.Of(utf8) : Decode(utf8);

    internal static string Decode(ReadOnlySpan<byte> utf8) =>
        Ascii.IsValid(utf8)
            ? string.Create(utf8.Length, utf8, static (chars, bytes) => Ascii.ToUtf16(bytes, chars, out _))
            : Encoding.UTF8.GetString(utf8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int length)
    {
        var bytes = rest;
        if ((uint)length > (uint)bytes.Length)
            throw EndedEarly();

        rest = bytes[length..];
        return bytes[..length];
    }
}
