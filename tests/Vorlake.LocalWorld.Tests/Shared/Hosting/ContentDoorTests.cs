using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

/// <summary>
/// The content server against those who open connections and send a request a line at a time, never finishing it:
/// it holds few of them from one address, closes each whose headers are late, and when it is full makes room for a
/// newcomer, so that a player still gets the configuration.
/// </summary>
public sealed class ContentDoorTests : WorldTest
{
    private static readonly byte[] Begun = "GET /config.json HTTP/1.1\r\nHost: localhost\r\n"u8.ToArray();

    public ContentDoorTests() =>
        Restart(options =>
            options with
            {
                ContentLimits = new()
                {
                    Connections = 8,
                    PerAddress = 4,
                    Headers = TimeSpan.FromSeconds(2),
                    RefusalHold = TimeSpan.FromMilliseconds(200),
                },
            }
        );

    [Fact]
    public async Task One_address_holds_only_its_share_and_each_slow_request_is_closed_when_its_headers_are_late()
    {
        var slow = await InTurnAsync(Enumerable.Repeat(From(2), 6));
        try
        {
            // The share of the address, in the order that they came, is held; the rest are let go of.
            var closed = await Task.WhenAll(slow.Select(socket => ClosedWithinAsync(socket, TimeSpan.FromSeconds(1))));
            Assert.Equal([false, false, false, false, true, true], closed);

            // Kestrel looks at the time once a second.
            var late = await Task.WhenAll(
                slow[..4].Select(socket => ClosedWithinAsync(socket, TimeSpan.FromSeconds(4)))
            );
            Assert.All(late, Assert.True);
            Assert.True(await AnswersAsync(From(2)));
        }
        finally
        {
            Array.ForEach(slow, socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task A_full_server_closes_the_connection_that_has_waited_longest_for_a_newcomer()
    {
        var slow = await InTurnAsync(
            Enumerable.Range(2, 4).SelectMany(address => (int[])[address, address]).Select(From)
        );
        try
        {
            var watch = Stopwatch.StartNew();
            Assert.True(await AnswersAsync(From(9)));
            Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
            Assert.True(await ClosedWithinAsync(slow[0], TimeSpan.FromSeconds(1)));
            Assert.False(await ClosedWithinAsync(slow[^1], TimeSpan.FromMilliseconds(100)));
        }
        finally
        {
            Array.ForEach(slow, socket => socket.Dispose());
        }
    }

    private static IPAddress From(int last) => IPAddress.Parse($"127.0.8.{last}");

    private int Port => ConfigUrl.Port;

    /// <summary>A socket that has sent the first lines of a request, and no more.</summary>
    private async Task<Socket> BeginAsync(IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, Port, TestContext.Current.CancellationToken);
        await socket.SendAsync(Begun, TestContext.Current.CancellationToken);
        return socket;
    }

    /// <summary>Begins a request from each address in turn, a moment apart, so that the server takes them in that order.</summary>
    private async Task<Socket[]> InTurnAsync(IEnumerable<IPAddress> addresses)
    {
        var sockets = new List<Socket>();
        foreach (var address in addresses)
        {
            sockets.Add(await BeginAsync(address));
            await Task.Delay(50, TestContext.Current.CancellationToken);
        }
        return [.. sockets];
    }

    /// <summary>Whether a whole request from this address is answered with the configuration.</summary>
    private async Task<bool> AnswersAsync(IPAddress from)
    {
        using var socket = await BeginAsync(from);
        await socket.SendAsync("Connection: close\r\n\r\n"u8.ToArray(), TestContext.Current.CancellationToken);
        var answer = new StringBuilder();
        var buffer = new byte[4096];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            for (int read; (read = await socket.ReceiveAsync(buffer, patience.Token)) > 0; )
                answer.Append(Encoding.UTF8.GetString(buffer, 0, read));
        }
        catch (SocketException) { }
        return answer.ToString().StartsWith("HTTP/1.1 200", StringComparison.Ordinal)
            && answer.ToString().Contains("version_info", StringComparison.Ordinal);
    }

    /// <summary>Whether the server closes the socket, or resets it, within the while.</summary>
    private static async Task<bool> ClosedWithinAsync(Socket socket, TimeSpan time)
    {
        using var patience = new CancellationTokenSource(time);
        var buffer = new byte[4096];
        try
        {
            while (await socket.ReceiveAsync(buffer, patience.Token) > 0) { }
            return true;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
