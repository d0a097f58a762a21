using System.Buffers;
using System.Buffers.Binary;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// What a socket has read, and the frames taken off it. A game's calls are a few hundred bytes: they are read into a
/// small buffer of the connection's own and taken off it where they arrive. A frame longer than that buffer gathers in
/// pooled pieces as its bytes come, so that it holds no more than what of it did come, however much it announced, and
/// gives them back the moment it is whole or the connection lets it go; its last bytes are read into the buffer again,
/// with whatever follows them. The buffer itself never grows. Only the task that reads the socket uses it.
/// </summary>
internal sealed class Inbox
{
    /// <summary>What a socket reads into between long frames: TLS gives at most a record of 16 KB at a time.</summary>
    public const int UsualBytes = 4096;

    private readonly byte[] buffer = new byte[UsualBytes];

    /// <summary>The unread part of the buffer runs from here to <see cref="arrived"/>.</summary>
    private int unread;
    private int arrived;

    /// <summary>The long frame under way, its payload as far as it is not in the buffer; none between long frames.</summary>
    private readonly List<byte[]> pieces = [];
    private int gathered;
    private int longLength;
    private FrameKind longKind;

    /// <summary>Where the next read goes: the buffer, or a long frame's last piece while much of it is to come.</summary>
    public Memory<byte> Room
    {
        get
        {
            if (!IsGathering)
                return buffer.AsMemory(arrived);
            var at = gathered % FramePieces.PieceBytes;
            return pieces[^1].AsMemory(at, Math.Min(FramePieces.PieceBytes - at, longLength - gathered - UsualBytes));
        }
    }

    /// <summary>The bytes of the frame under way that have arrived, as the budgets count them.</summary>
    public int PartialBytes => longLength > 0 ? Frame.PrefixBytes + gathered + arrived : arrived - unread;

    /// <summary>What it holds for what it reads: its buffer, and the pieces of a long frame under way.</summary>
    public int HeldBytes => buffer.Length + pieces.Count * FramePieces.PieceBytes;

    /// <summary>Bytes had arrived behind the frame last taken.</summary>
    public bool HasMore { get; private set; }

    /// <summary>A whole frame had arrived behind the frame last taken.</summary>
    public bool HasWholeFrame { get; private set; }

    /// <summary>While a long frame's bytes go to its pieces rather than to the buffer.</summary>
    private bool IsGathering => longLength - gathered > UsualBytes;

    /// <summary>So many bytes were read into <see cref="Room"/>.</summary>
    public void Arrived(int bytes)
    {
        if (IsGathering)
            gathered += bytes;
        else
            arrived += bytes;
    }

    /// <summary>
    /// Takes the first frame off what has arrived, once it is whole, and otherwise makes room for the next read. A
    /// length over the limit is refused at once, with a <see cref="FrameException"/>.
    /// </summary>
    public bool TryTake(int maxPayload, out Frame frame)
    {
        if (longLength > 0)
            return TryTakeLong(maxPayload, out frame);

        var bytes = buffer.AsSpan(unread, arrived - unread);
        var whole = Frame.TryRead(bytes, maxPayload, out frame);
        if (whole > 0)
        {
            unread += whole;
            Taken(maxPayload);
            return true;
        }

        if (
            bytes.Length >= Frame.PrefixBytes
            && Frame.PrefixBytes + BinaryPrimitives.ReadInt32LittleEndian(bytes) > buffer.Length
        )
            BeginLong(bytes);
        else
            MoveToFront();
        return false;
    }

    /// <summary>Forgets what has arrived, and gives back the pieces of a long frame under way.</summary>
    public void Clear()
    {
        (unread, arrived) = (0, 0);
        (longLength, gathered) = (0, 0);
        FramePieces.Return(pieces);
    }

    private bool TryTakeLong(int maxPayload, out Frame frame)
    {
        var rest = longLength - gathered;
        if (arrived < rest)
        {
            AddPieceWhereFull();
            frame = default;
            return false;
        }

        var payload = ArrayPool<byte>.Shared.Rent(longLength);
        for (var index = 0; index < pieces.Count; index++)
        {
            var start = index * FramePieces.PieceBytes;
            pieces[index].AsSpan(0, Math.Min(FramePieces.PieceBytes, gathered - start)).CopyTo(payload.AsSpan(start));
        }
        buffer.AsSpan(0, rest).CopyTo(payload.AsSpan(gathered));
        frame = new(longKind, payload, longLength);

        (longLength, gathered, unread) = (0, 0, rest);
        FramePieces.Return(pieces);
        Taken(maxPayload);
        return true;
    }

    /// <summary>The frame under way will not fit the buffer: what came of it so far moves to its first piece.</summary>
    private void BeginLong(ReadOnlySpan<byte> bytes)
    {
        (longKind, longLength) = ((FrameKind)bytes[sizeof(int)], BinaryPrimitives.ReadInt32LittleEndian(bytes));
        var payload = bytes[Frame.PrefixBytes..];
        pieces.Add(FramePieces.Rent());
        payload.CopyTo(pieces[0]);
        gathered = payload.Length;
        (unread, arrived) = (0, 0);
    }

    private void AddPieceWhereFull()
    {
        if (IsGathering && gathered == pieces.Count * FramePieces.PieceBytes)
            pieces.Add(FramePieces.Rent());
    }

    /// <summary>Moves the frame under way to the front of the buffer, where the rest of it fits.</summary>
    private void MoveToFront()
    {
        if (unread == 0)
            return;
        buffer.AsSpan(unread, arrived - unread).CopyTo(buffer);
        (unread, arrived) = (0, arrived - unread);
    }

    private void Taken(int maxPayload)
    {
        HasMore = unread < arrived;
        HasWholeFrame = HasMore && Frame.WholeLength(buffer.AsSpan(unread, arrived - unread), maxPayload) > 0;
        if (!HasMore)
            (unread, arrived) = (0, 0);
    }
}
