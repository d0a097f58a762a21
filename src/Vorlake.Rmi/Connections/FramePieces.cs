namespace Vorlake.Rmi.Connections;

/// <summary>
/// The pieces that a frame too long for its connection's inbox gathers in as it arrives, shared by every connection.
/// A long frame so holds no more than what of it has come, to the next piece, and what a frame gives back, whole or
/// cut, serves the next one: a flood of frames that grow and are never finished reuses the same few megabytes instead
/// of leaving array after array to the collector. A piece is under the size of the large objects' heap, so that those
/// dropped are collected as young ones are.
/// </summary>
internal static class FramePieces
{
    public const int PieceBytes = 64 * 1024;

    /// <summary>The most kept for the next long frame, 16 MB: more go to the collector.</summary>
    private const int MostIdle = 256;

    private static readonly Lock gate = new();
    private static readonly Stack<byte[]> idle = new();

    /// <summary>Pieces that no frame holds, kept for the next one.</summary>
    public static int Idle
    {
        get
        {
            lock (gate)
                return idle.Count;
        }
    }

    public static byte[] Rent()
    {
        lock (gate)
        {
            if (idle.TryPop(out var piece))
                return piece;
        }
        return GC.AllocateUninitializedArray<byte>(PieceBytes);
    }

    /// <summary>Takes back all the pieces of a frame, and leaves the list empty.</summary>
    public static void Return(List<byte[]> pieces)
    {
        if (pieces.Count == 0)
            return;
        lock (gate)
        {
            foreach (var piece in pieces)
            {
                if (idle.Count == MostIdle)
                    break;
                idle.Push(piece);
            }
        }
        pieces.Clear();
    }

    /// <summary>Lets go of those kept, once a flood of long frames has gone, for the collector to give back.</summary>
    public static void Release()
    {
        lock (gate)
            idle.Clear();
    }
}
