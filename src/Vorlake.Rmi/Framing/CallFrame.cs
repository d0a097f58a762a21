using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Vorlake.Rmi.Framing;

/// <summary>
/// A call in its envelope. <see cref="Hosts"/> are the recipients on the way to the server and the one sender on the
/// way from it, so the server relays a call by changing them alone.
/// </summary>
internal readonly ref struct CallFrame
{
    public const int MaxHosts = 1024;
    public const int MaxBytes = NetLimits.MaxMessageBytes + HeaderBytes + MaxHosts * sizeof(HostID);

    /// <summary>A body up to this long may shrink as far as it likes: it costs little whatever it holds.</summary>
    public const int FreelyInflatedBytes = 256 * 1024;

    /// <summary>A longer body may be at most this many times as long as its compressed bytes. Game data never is.</summary>
    public const int MaxInflation = 1024;

    private const int HeaderBytes = 7;
    private const int FastestQuality = 1;
    private const int WindowBits = 18;

    [ThreadStatic]
    private static Message? packed;

    [ThreadStatic]
    private static Message? encoded;

    public RmiContext Context { get; private init; }

    public ReadOnlySpan<HostID> Hosts { get; init; }

    /// <summary>The length of the body once it is unpacked.</summary>
    public int BodyLength { get; private init; }

    /// <summary>The body is shorter than it announces, which only a compressed one may be.</summary>
    public bool IsPacked => Content.Length != BodyLength;

    private ReadOnlySpan<byte> Content { get; init; }

    /// <summary>The body, as the socket's thread inflated it.</summary>
    private ReadOnlySpan<byte> Inflated { get; init; }

    /// <summary>Wraps a body. The result is good until this thread packs the next.</summary>
    public static CallFrame Pack(RmiContext context, ReadOnlySpan<byte> body)
    {
        if (body.Length > NetLimits.MaxMessageBytes)
            throw new ArgumentException(
                $"A call of {body.Length} bytes is over the limit of {NetLimits.MaxMessageBytes}."
            );

        var content = context.Compressed ? Compress(body) : body;
        return new()
        {
            Context = context,
            BodyLength = body.Length,
            Content = content,
        };
    }

    public static CallFrame Parse(Frame frame)
    {
        var header = frame.Header<Header>();
        var rest = frame.Payload[HeaderBytes..];
        var hostBytes = header.HostCount * sizeof(HostID);
        if (header.BodyLength > NetLimits.MaxMessageBytes || header.HostCount > MaxHosts)
            throw new FrameException("A call is too long or has too many recipients.", ErrorType.LimitExceeded);
        if (hostBytes > rest.Length || rest.Length - hostBytes > header.BodyLength)
            throw new FrameException("The lengths in a call do not add up.");

        return new()
        {
            Context = new()
            {
                Unreliable = frame.Kind == FrameKind.UnreliableCall,
                Secure = (header.Options & Options.Secure) != 0,
                Compressed = (header.Options & Options.Compressed) != 0,
            },
            Hosts = MemoryMarshal.Cast<byte, HostID>(rest[..hostBytes]),
            BodyLength = header.BodyLength,
            Content = rest[hostBytes..],
            Inflated = frame.Inflated,
        };
    }

    /// <summary>The bytes of the frame, good until this thread encodes the next.</summary>
    public ReadOnlySpan<byte> Encode()
    {
        var hosts = MemoryMarshal.AsBytes(Hosts);
        var options = (Context.Secure ? Options.Secure : 0) | (Context.Compressed ? Options.Compressed : 0);
        var frame = encoded ??= new();
        frame.Clear();
        frame.Write(HeaderBytes + hosts.Length + Content.Length);
        frame.Write(Context.Unreliable ? FrameKind.UnreliableCall : FrameKind.Call);
        frame.Write(new Header(options, (ushort)Hosts.Length, BodyLength));
        frame.WriteBytes(hosts);
        frame.WriteBytes(Content);
        return frame.Bytes;
    }

    /// <summary>
    /// Replaces what the message holds with the body. A compressed body must have been inflated on arrival, which
    /// never inflates past the length announced.
    /// </summary>
    public void Unpack(Message body)
    {
        body.Clear();
        if (!IsPacked)
            body.WriteBytes(Content);
        else if (Inflated.Length == BodyLength)
            body.WriteBytes(Inflated);
        else
            throw new InvalidDataException("A call does not unpack to the length it announces.");
    }

    /// <summary>The body is compressed, and no further than honest data shrinks: a bomb is refused unopened.</summary>
    public bool MayInflate =>
        IsPacked
        && Context.Compressed
        && (BodyLength <= FreelyInflatedBytes || BodyLength / MaxInflation <= Content.Length);

    /// <summary>Inflates the body into the room given. False when it does not come to the length it announces.</summary>
    public bool TryInflate(Span<byte> room) =>
        BrotliDecoder.TryDecompress(Content, room[..BodyLength], out var length) && length == BodyLength;

    /// <summary>The body itself unless compression makes it shorter, so that the length tells which it is.</summary>
    private static ReadOnlySpan<byte> Compress(ReadOnlySpan<byte> body)
    {
        packed ??= new();
        packed.Clear();
        var room = packed.Append(body.Length);
        return BrotliEncoder.TryCompress(body, room, out var length, FastestQuality, WindowBits) && length < body.Length
            ? room[..length]
            : body;
    }

    [Flags]
    private enum Options : byte
    {
        Secure = 1,
        Compressed = 2,
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly record struct Header(Options Options, ushort HostCount, int BodyLength);
}
