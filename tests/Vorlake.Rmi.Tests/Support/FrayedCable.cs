using System.Net.Sockets;

namespace Vorlake.Rmi.Tests.Support;

/// <summary>Stands between clients and a server, and fails on request.</summary>
internal sealed class FrayedCable(int serverPort) : LoopbackRelay(serverPort)
{
    private long bytesUntilCut = long.MaxValue;
    private int cuts;

    public int Cuts => cuts;

    /// <summary>Swallows all bytes while the sockets stay open.</summary>
    public bool Deaf { get; set; }

    /// <summary>Takes nothing more from the server while set, as a client that has stopped reading would.</summary>
    public bool Stalled { get; set; }

    /// <summary>Holds what clients send while set, as a line that takes a while to carry a handshake.</summary>
    public bool Held { get; set; }

    /// <summary>How long a new connection waits before it reaches the server, as over a slow line.</summary>
    public TimeSpan Lag { get; set; }

    /// <summary>Hangs up every new connection while set, keeping its port, so that a redial reaches nobody else.</summary>
    public bool Refusing { get; set; }

    protected override bool Admits => !Refusing;

    protected override TimeSpan DialDelay => Lag;

    /// <summary>Drops the connection once, in the middle of whatever it carries then.</summary>
    public void CutAfter(int bytes) => Interlocked.Exchange(ref bytesUntilCut, bytes);

    protected override async Task CarryAsync(Socket from, Socket to, bool isAnswer)
    {
        var buffer = new byte[1024];
        while (await ReceiveAsync(from, buffer, isAnswer) is > 0 and var count)
        {
            var left = Interlocked.Add(ref bytesUntilCut, -count);
            if (left < 0 && left + count >= 0)
            {
                Interlocked.Increment(ref cuts);
                await to.SendAsync(buffer.AsMemory(0, (int)(left + count)));
                return;
            }

            if (!Deaf)
                await to.SendAsync(buffer.AsMemory(0, count));
        }
    }

    private async Task<int> ReceiveAsync(Socket from, byte[] buffer, bool isAnswer)
    {
        while (isAnswer ? Stalled : Held)
            await Task.Delay(10);
        return await from.ReceiveAsync(buffer);
    }
}
