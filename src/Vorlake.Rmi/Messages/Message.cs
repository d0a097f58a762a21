using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vorlake.Rmi;

/// <summary>
/// The body of one call: a growable buffer, written at its end and read from <see cref="ReadOffset"/>.
/// Values lie unaligned and little-endian, which is also the memory layout of every machine the game runs on.
/// </summary>
public sealed class Message
{
    private const int SmallestCapacity = 256;

    private byte[] buffer;
    private int length;
    private int readOffset;

    /// <summary>An empty message, to write.</summary>
    public Message() => buffer = [];

    /// <summary>A message holding a copy of <paramref name="body"/>, to read.</summary>
    public Message(ReadOnlySpan<byte> body)
    {
        buffer = body.ToArray();
        length = body.Length;
    }

    /// <summary>The number of bytes written. Setting it can only cut the message short.</summary>
    public int Length
    {
        get => length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)length);
            length = value;
            readOffset = Math.Min(readOffset, value);
        }
    }

    public int ReadOffset
    {
        get => readOffset;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)length);
            readOffset = value;
        }
    }

    /// <summary>How the records in this body are framed; none, as on the wire, unless set.</summary>
    public RecordFrames? Frames { get; init; }

    /// <summary>The number of bytes not yet read.</summary>
    public int Remaining => length - readOffset;

    /// <summary>Everything written, valid until the next write.</summary>
    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

    internal ReadOnlyMemory<byte> Memory => buffer.AsMemory(0, length);

    /// <summary>Empties the message and keeps its buffer.</summary>
    public void Clear() => length = readOffset = 0;

    /// <summary>Makes room for at least so many bytes in all.</summary>
    public void SetCapacity(int capacity)
    {
        if (capacity > buffer.Length)
            Array.Resize(ref buffer, capacity);
    }

    /// <summary>Lengthens the message and returns the new bytes for the caller to fill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<byte> Append(int count)
    {
        if (count > buffer.Length - length)
            Grow(count);
        var room = buffer.AsSpan(length, count);
        length += count;
        return room;
    }

    /// <summary>Appends a number or an enumeration value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write<T>(T value)
        where T : unmanaged => MemoryMarshal.Write(Append(Unsafe.SizeOf<T>()), in value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Append(bytes.Length));

    /// <summary>Reads a number or an enumeration value. Past the end it gives zero and consumes nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read<T>()
        where T : unmanaged => TryRead(out T value) ? value : default;

    /// <summary>As <see cref="Read{T}"/>, and tells whether the value was there. Read a bool as a byte.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryRead<T>(out T value)
        where T : unmanaged
    {
        if (!MemoryMarshal.TryRead(buffer.AsSpan(readOffset, Remaining), out value))
            return false;
        readOffset += Unsafe.SizeOf<T>();
        return true;
    }

    /// <summary>Consumes <paramref name="count"/> bytes, or as many as are left.</summary>
    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        var bytes = buffer.AsSpan(readOffset, Math.Min(count, Remaining));
        readOffset += bytes.Length;
        return bytes;
    }

    /// <summary>
    /// Has reads see no more than the next <paramref name="count"/> bytes, as if the message ended there, until
    /// <see cref="EndReadWithin"/> is given what this returns. Nothing may be written meanwhile.
    /// </summary>
    public int ReadWithin(int count)
    {
        var end = length;
        length = readOffset + Math.Min(count, Remaining);
        return end;
    }

    /// <summary>Skips what was left unread of the bytes that <see cref="ReadWithin"/> allowed, and lifts its limit.</summary>
    public void EndReadWithin(int end)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(end, length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(end, buffer.Length);
        readOffset = length;
        length = end;
    }

    /// <summary>Writes a number over bytes already written, such as a length that is known only afterwards.</summary>
    public void WriteAt<T>(int offset, T value)
        where T : unmanaged
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)offset, (uint)Math.Max(0, length - Unsafe.SizeOf<T>()));
        MemoryMarshal.Write(buffer.AsSpan(offset, Unsafe.SizeOf<T>()), in value);
    }

    /// <summary>Forgets what has been read and moves the rest to the front.</summary>
    internal void DiscardRead()
    {
        Bytes[readOffset..].CopyTo(buffer);
        length -= readOffset;
        readOffset = 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int count) =>
        SetCapacity(Math.Max(checked(length + count), Math.Max(buffer.Length * 2, SmallestCapacity)));
}
