namespace Vorlake.Rmi.Connections;

/// <summary>The reliable frames that the other end has not acknowledged, kept to be sent again after a cut.</summary>
internal sealed class ReplayBuffer
{
    private readonly Message frames = new();
    private long added;
    private long acknowledged;

    public ReadOnlySpan<byte> Unacknowledged => frames.Bytes[frames.ReadOffset..];

    public void Add(ReadOnlySpan<byte> frame)
    {
        frames.WriteBytes(frame);
        added++;
    }

    /// <summary>Lets go of the first frames ever added. False for a count that cannot be true.</summary>
    public bool Acknowledge(long count)
    {
        if (count < acknowledged || count > added)
            return false;

        for (; acknowledged < count; acknowledged++)
        {
            var payloadLength = frames.Read<int>();
            frames.ReadOffset += sizeof(Framing.FrameKind) + payloadLength;
        }

        // Waiting until half is spent keeps the copying in proportion to the traffic.
        if (frames.ReadOffset >= frames.Remaining)
            frames.DiscardRead();
        return true;
    }
}
