using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// Sockets that each begin a request for the configuration at the content server and send one more header line every
/// five seconds, never ending it, from so many loopback addresses; each is opened again as soon as it is closed. They
/// come from processes of their own, half of them each, since one process holds only so many descriptors, and a player
/// asks for the configuration from an address of their own each second meanwhile.
/// </summary>
internal static class SlowRequests
{
    /// <summary>The sockets that one process opens at most.</summary>
    private const int PerProcess = 10_000;

    private static readonly TimeSpan LinePause = TimeSpan.FromSeconds(5);

    /// <summary>Floods from processes of its own until told to stop, and says what they did and what the player met.</summary>
    public static string Flood(int port, int sockets, int addresses, CancellationToken stop)
    {
        var floods = Enumerable
            .Range(0, (sockets + PerProcess - 1) / PerProcess)
            .Select(part => Start(port, Math.Min(PerProcess, sockets - part * PerProcess), addresses, part))
            .ToList();
        var (answered, asked, slowest) = (0, 0, TimeSpan.Zero);
        for (var player = 0; !stop.IsCancellationRequested; player++)
        {
            var watch = Stopwatch.StartNew();
            asked++;
            if (Fetch(port, IPAddress.Parse($"127.11.{1 + player / 200 % 200}.{2 + player % 200}")))
                answered++;
            slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, watch.Elapsed.Ticks));
            stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
        }
        var said = floods.Select(Stop).ToList();
        return $"{string.Join("; ", said)}; a player's configuration came {answered} of {asked} times, the slowest in "
            + $"{slowest.TotalMilliseconds:F0} ms";
    }

    /// <summary>The flood's side, in a process of its own: floods until its parent closes its input, then says what it did.</summary>
    public static int Serve(string[] args)
    {
        var (port, sockets, addresses, part) = (
            int.Parse(args[0], CultureInfo.InvariantCulture),
            int.Parse(args[1], CultureInfo.InvariantCulture),
            int.Parse(args[2], CultureInfo.InvariantCulture),
            int.Parse(args[3], CultureInfo.InvariantCulture)
        );
        ThreadPool.SetMinThreads(64, 64);
        using var stop = new CancellationTokenSource();
        var flood = Task.Factory.StartNew(
            () => Hold(port, sockets, addresses, part, stop.Token),
            TaskCreationOptions.LongRunning
        );
        Console.In.ReadToEnd();
        stop.Cancel();
        Console.WriteLine(flood.Result);
        return 0;
    }

    private static Process Start(int port, int sockets, int addresses, int part)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (
            var argument in (string[])
                [
                    typeof(SlowRequests).Assembly.Location,
                    "attacks",
                    "slow",
                    $"{port}",
                    $"{sockets}",
                    $"{addresses}",
                    $"{part}",
                ]
        )
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("The slow flood did not start.");
    }

    private static string Stop(Process flood)
    {
        flood.StandardInput.Close();
        var said = flood.StandardOutput.ReadToEnd().Trim();
        flood.WaitForExit();
        flood.Dispose();
        return said;
    }

    /// <summary>Keeps so many sockets each with a request begun, a line more every few seconds, opening each again when it is closed.</summary>
    private static string Hold(int port, int count, int addressCount, int part, CancellationToken stop)
    {
        var sockets = new Socket?[count];
        var (opened, failed, cut, most) = (0, 0, 0, 0);
        var line = 0;
        while (!stop.IsCancellationRequested)
        {
            var round = Stopwatch.StartNew();
            Parallel.For(
                0,
                count,
                new ParallelOptions { MaxDegreeOfParallelism = 32 },
                index =>
                {
                    if (stop.IsCancellationRequested)
                        return;
                    if (sockets[index] is { } socket && !Send(socket, $"X-Line-{line}: {index}\r\n"))
                    {
                        socket.Dispose();
                        sockets[index] = null;
                        Interlocked.Increment(ref cut);
                    }
                    if (sockets[index] is not null)
                        return;
                    var from = (part * count + index) % addressCount;
                    sockets[index] = Begin(port, IPAddress.Parse($"127.10.{1 + from / 200}.{2 + from % 200}"));
                    Interlocked.Increment(ref sockets[index] is null ? ref failed : ref opened);
                }
            );
            line++;
            most = Math.Max(most, sockets.Count(socket => socket is not null));
            stop.WaitHandle.WaitOne(LinePause - round.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero);
        }
        Array.ForEach(sockets, socket => socket?.Dispose());
        return $"{opened} opened ({most} open at once at this end), {cut} closed by the world, {failed} not let in";
    }

    private static Socket? Begin(int port, IPAddress from)
    {
        Socket socket;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        }
        catch (SocketException)
        {
            // This end is out of descriptors itself.
            return null;
        }
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            if (!socket.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(2)))
                throw new SocketException((int)SocketError.TimedOut);
            socket.Blocking = false;
            if (Send(socket, "GET /config.json HTTP/1.1\r\nHost: localhost\r\n"))
                return socket;
        }
        catch (Exception error) when (error is SocketException or AggregateException) { }
        socket.Dispose();
        return null;
    }

    /// <summary>Whether the line went, or at least was taken by a socket that is still open.</summary>
    private static bool Send(Socket socket, string line)
    {
        try
        {
            socket.Send(Encoding.ASCII.GetBytes(line));
            // A socket that the world closed or reset reads as readable with nothing, or throws.
            return !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0);
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.WouldBlock)
        {
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether a whole request for the configuration is answered, within ten seconds.</summary>
    private static bool Fetch(int port, IPAddress from)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = 10_000,
            SendTimeout = 10_000,
        };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            if (!socket.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromSeconds(10)))
                return false;
            socket.Send("GET /config.json HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n"u8);
            var answer = new StringBuilder();
            var buffer = new byte[8192];
            for (int read; (read = socket.Receive(buffer)) > 0; )
                answer.Append(Encoding.UTF8.GetString(buffer, 0, read));
            return answer.ToString().StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
        }
        catch (Exception error) when (error is SocketException or AggregateException)
        {
            return false;
        }
    }
}
