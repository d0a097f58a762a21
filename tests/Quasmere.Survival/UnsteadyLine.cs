using System.Net.Sockets;
using System.Threading.Channels;

namespace Quasmere.Survival;

/// <summary>Stands between the client and one server on loopback, and delays, cuts or drops what passes.</summary>
internal sealed class UnsteadyLine(int serverPort) : LoopbackRelay(serverPort)
{
    private long lagTicks;
    private volatile bool isDown;

    /// <summary>How long each piece is held before it goes on, each way.</summary>
    public TimeSpan Lag
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref lagTicks));
        set => Interlocked.Exchange(ref lagTicks, value.Ticks);
    }

    /// <summary>Holds only what the server sends, so that requests arrive and their answers do not.</summary>
    public bool LagsAnswersOnly { get; set; }

    /// <summary>While down, live connections are cut and new ones are hung up at once.</summary>
    public bool IsDown
    {
        get => isDown;
        set
        {
            isDown = value;
            if (value)
                Cut();
        }
    }

    protected override bool Admits => !isDown;

    /// <summary>Also ends the connections under way.</summary>
    public override void Dispose()
    {
        base.Dispose();
        Cut();
    }

    /// <summary>Reads as fast as it comes, and writes each piece once it has been held long enough.</summary>
    protected override async Task CarryAsync(Socket from, Socket to, bool isAnswer)
    {
        var pieces = Channel.CreateUnbounded<(long Due, byte[] Bytes)>();
        var writing = WriteAsync(pieces.Reader, to);
        try
        {
            var buffer = new byte[16 * 1024];
            while (await from.ReceiveAsync(buffer) is > 0 and var count)
            {
                var lag = isAnswer || !LagsAnswersOnly ? (long)Lag.TotalMilliseconds : 0;
                pieces.Writer.TryWrite((Environment.TickCount64 + lag, buffer[..count]));
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
        pieces.Writer.Complete();
        await writing;
    }

    private static async Task WriteAsync(ChannelReader<(long Due, byte[] Bytes)> pieces, Socket to)
    {
        try
        {
            await foreach (var (due, bytes) in pieces.ReadAllAsync())
            {
                if (due - Environment.TickCount64 is > 0 and var wait)
                    await Task.Delay(TimeSpan.FromMilliseconds(wait));
                await to.SendAsync(bytes);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException) { }
    }
}
