/*
 * Builds one growing byte buffer from typed values, which ToArray copies out at the end. The
 * overloads come down to Append, which reserves the next bytes, or to the UTF-8 encoder, which
 * writes to the same buffer. Nothing marks where a value starts or what it is, so a reader must
 * ask for the same types in the same order. Records and collections call back into the writer for
 * their parts.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Quaternion = Vorlake.Primitives.Quaternion;
using Vector2 = Vorlake.Primitives.Vector2;
using Vector3 = Vorlake.Primitives.Vector3;

namespace Common;

/// <summary>Writes values in the game-data format: little-endian, unpadded and without type tags.</summary>
public sealed class DataWriter
{
    [KeptOverReset("an encoding, which holds no state")]
    private static readonly UTF8Encoding StrictUtf8 = new(
        encoderShouldEmitUTF8Identifier: false,
        throwOnInvalidBytes: true
    );

    private readonly ArrayBufferWriter<byte> buffer = new();

    public byte[] ToArray() => buffer.WrittenSpan.ToArray();

    public void Write(bool value) => WriteInteger(value ? (byte)1 : (byte)0);

    public void Write(byte value) => WriteInteger(value);

    public void Write(sbyte value) => WriteInteger(value);

    public void Write(short value) => WriteInteger(value);

    public void Write(ushort value) => WriteInteger(value);

    public void Write(int value) => WriteInteger(value);

    public void Write(uint value) => WriteInteger(value);

    public void Write(long value) => WriteInteger(value);

    public void Write(ulong value) => WriteInteger(value);

    public void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(Append(sizeof(float)), value);

    public void Write(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Append(sizeof(double)), value);

    /// <summary>
    /// Has no length in front: 'A' takes one byte and 'é' two. Half of a surrogate pair throws, as
    /// the encoding is strict.
    /// </summary>
    public void Write(char value) => StrictUtf8.GetBytes([value], buffer);

    public void Write(DateTime value) => Write(value.ToBinary());

    public void Write(TimeSpan value) => Write(value.Ticks);

    public void Write(decimal value)
    {
        // Sixteen bytes: the low, middle and high words of the number, then the word with sign and
        // scale.
        Span<int> words = stackalloc int[4];
        decimal.GetBits(value, words);
        foreach (var word in words)
            Write(word);
    }

    public void Write(string? value)
    {
        // The flag is true for null, so null is the single byte 1, while an empty text is a 0 flag
        // and a 0 length.
        Write(value is null);
        if (value is not null)
            WriteText(value);
    }

    public void Write(BigInteger value)
    {
        // The bytes are two's complement, so 200 takes two, C8 00, to keep its sign positive.
        var length = value.GetByteCount();
        Write(length);
        value.TryWriteBytes(Append(length), out _);
    }

    /// <summary>Eight hexadecimal digits. Components are truncated, not rounded, as in all existing files.</summary>
    public void Write(Color value)
    {
        WriteText(Convert.ToHexString([Truncate(value.R), Truncate(value.G), Truncate(value.B), Truncate(value.A)]));

        // 0.5 gives 127.5 and so 127; above 1 gives 255; negatives and NaN fail the test and give
        // 0.
        static byte Truncate(float component) => component > 0 ? (byte)(Math.Min(component, 1) * 255) : (byte)0;
    }

    public void Write(Vector2 value)
    {
        Write(value.X);
        Write(value.Y);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Quaternion value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public void WriteRecord<T>(T? value)
        where T : IDataRecord<T>
    {
        // Records nest by recursion, so one that contains itself ends in an exception that can be
        // caught, not in a stack overflow that ends the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        T.Write(this, value);
    }

    /// <summary>Writes a list, an array or a set. A null collection is written as an empty one.</summary>
    public void WriteCollection<T>(IReadOnlyCollection<T>? items, Action<DataWriter, T> writeItem)
    {
        Write(items?.Count ?? 0);
        foreach (var item in items ?? [])
            writeItem(this, item);
    }

    public void WriteDictionary<TKey, TValue>(
        Dictionary<TKey, TValue>? entries,
        Action<DataWriter, TKey> writeKey,
        Action<DataWriter, TValue> writeValue
    )
        where TKey : notnull
    {
        Write(entries?.Count ?? 0);
        foreach (var (key, value) in entries ?? [])
        {
            writeKey(this, key);
            writeValue(this, value);
        }
    }

    private void WriteText(string text)
    {
        var length = StrictUtf8.GetByteCount(text);
        // The length counts bytes, not characters, and goes out seven bits at a time, lowest
        // first, with the high bit set while more follow: 300 becomes AC 02.
        var rest = (uint)length;
        for (; rest >= 0x80; rest >>= 7)
            Write((byte)(rest | 0x80));
        Write((byte)rest);
        StrictUtf8.GetBytes(text, Append(length));
    }

    private void WriteInteger<T>(T value)
        where T : IBinaryInteger<T> => value.WriteLittleEndian(Append(value.GetByteCount()));

    private Span<byte> Append(int length)
    {
        // GetSpan may give more room than asked for, hence the cut. Fill the result before the
        // next Append, which may move the buffer to a new array.
        var room = buffer.GetSpan(length)[..length];
        buffer.Advance(length);
        return room;
    }
}
