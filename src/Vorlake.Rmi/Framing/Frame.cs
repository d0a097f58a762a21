using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Vorlake.Rmi.Framing;

/// <summary>
/// A frame that has arrived, in a pooled buffer that its last holder returns. On the wire a frame is the int32 length
/// of its payload, its kind, and the payload.
/// </summary>
internal readonly struct Frame : IDisposable
{
    public const int PrefixBytes = sizeof(int) + sizeof(FrameKind);

    /// <summary>All that a stranger can make us hold.</summary>
    public const int MaxHandshakeBytes = 4096;

    private const int MaxCommentLength = 200;

    private readonly byte[] buffer;

    /// <summary>The body of a compressed call, inflated on the socket's thread; null for every other frame.</summary>
    private readonly byte[]? inflated;

    public Frame(FrameKind kind, ReadOnlySpan<byte> payload)
    {
        Kind = kind;
        Length = payload.Length;
        buffer = ArrayPool<byte>.Shared.Rent(Length);
        payload.CopyTo(buffer);
    }

    /// <summary>A frame whose payload is already in a buffer of the shared pool's, which it takes for its own.</summary>
    public Frame(FrameKind kind, byte[] pooled, int length) => (Kind, Length, buffer) = (kind, length, pooled);

    private Frame(Frame frame, byte[] inflated, int inflatedLength)
    {
        (Kind, Length, buffer) = (frame.Kind, frame.Length, frame.buffer);
        (this.inflated, InflatedLength) = (inflated, inflatedLength);
    }

    public FrameKind Kind { get; }

    public int Length { get; }

    public ReadOnlySpan<byte> Payload => buffer.AsSpan(0, Length);

    /// <summary>The inflated body, which the pump copies rather than inflates. Empty when there is none.</summary>
    public ReadOnlySpan<byte> Inflated => inflated.AsSpan(0, InflatedLength);

    public int InflatedLength { get; }

    /// <summary>What holding the frame costs, its inflated body included.</summary>
    public int HeldBytes => Length + InflatedLength;

    public bool IsReliable => Kind is FrameKind.Call or FrameKind.PeerJoined or FrameKind.PeerLeft;

    public bool IsCall => Kind is FrameKind.Call or FrameKind.UnreliableCall;

    /// <summary>The bytes of a frame whose payload is a fixed header and, for some kinds, a text.</summary>
    public static byte[] Build<T>(FrameKind kind, T header, string text = "")
        where T : unmanaged
    {
        var textStart = PrefixBytes + Unsafe.SizeOf<T>();
        var bytes = new byte[textStart + Encoding.UTF8.GetByteCount(text)];
        MemoryMarshal.Write(bytes, bytes.Length - PrefixBytes);
        bytes[sizeof(int)] = (byte)kind;
        MemoryMarshal.Write(bytes.AsSpan(PrefixBytes), header);
        Encoding.UTF8.GetBytes(text, bytes.AsSpan(textStart));
        return bytes;
    }

    /// <summary>
    /// Takes the first frame off the bytes once it has all arrived, and gives how many bytes it took. Zero while it has
    /// not; a length over the limit is refused at once.
    /// </summary>
    public static int TryRead(ReadOnlySpan<byte> bytes, int maxPayload, out Frame frame)
    {
        var whole = WholeLength(bytes, maxPayload);
        if (bytes.Length >= sizeof(int) && whole == 0)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
            if (length > (uint)maxPayload)
                throw new FrameException(
                    $"A frame of {length} bytes is over the limit of {maxPayload}.",
                    ErrorType.LimitExceeded
                );
        }

        frame = whole == 0 ? default : new((FrameKind)bytes[sizeof(int)], bytes[PrefixBytes..whole]);
        return whole;
    }

    /// <summary>The length of the whole frame that the bytes begin with, if they do and it is within the limit; else zero.</summary>
    public static int WholeLength(ReadOnlySpan<byte> bytes, int maxPayload)
    {
        if (bytes.Length < PrefixBytes)
            return 0;
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
        return length <= (uint)maxPayload && bytes.Length - PrefixBytes >= length ? PrefixBytes + (int)length : 0;
    }

    public static byte[] BuildGoodbye(ErrorInfo reason) => Build(FrameKind.Goodbye, reason.Type, reason.Comment);

    public T Header<T>()
        where T : unmanaged =>
        MemoryMarshal.TryRead(Payload, out T header)
            ? header
            : throw new FrameException($"A {Kind} frame is cut short.");

    public string TextAfter<T>()
        where T : unmanaged => Encoding.UTF8.GetString(Payload[Unsafe.SizeOf<T>()..]);

    /// <summary>The reason in a goodbye, as this end sees it. A goodbye never reads as success.</summary>
    public ErrorInfo ReadGoodbye()
    {
        var type = Header<ErrorType>();
        var comment = TextAfter<ErrorType>();
        return new(
            type is ErrorType.Ok or ErrorType.ClosedByLocal ? ErrorType.ClosedByRemote : type,
            comment[..Math.Min(comment.Length, MaxCommentLength)]
        );
    }

    public FrameException OutOfPlace() => new($"A frame of kind {Kind} has no place here.");

    /// <summary>
    /// The same frame with its body inflated, done here so that the thread that runs every call never spends its time
    /// on it. A body that cannot be inflated is left as it is, and the pump reports it as unreadable.
    /// </summary>
    /// <param name="reader">Decides whether the call is for it, or only passes through it.</param>
    public Frame WithInflatedBody(NetHost reader)
    {
        var call = CallFrame.Parse(this);
        if (!call.MayInflate || !reader.Reads(call.Hosts))
            return this;

        var body = ArrayPool<byte>.Shared.Rent(call.BodyLength);
        if (call.TryInflate(body))
            return new(this, body, call.BodyLength);

        ArrayPool<byte>.Shared.Return(body);
        return this;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        if (inflated is not null)
            ArrayPool<byte>.Shared.Return(inflated);
    }
}
