/*
 * Holds a port with a bare TcpListener and checks that a SuccessorWorld can still bring up a world
 * on that same port once the listener lets go. Listener, successor and game config are tied
 * together by the one port number, and a line handed to Complain fails the test.
 */
using System.Net;
using System.Net.Sockets;
using BasicScripts;

namespace Quasmere.Journeys;

public sealed class SuccessorWorldTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-successor-");
    private readonly List<string> complaints = [];

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_joined_world_that_holds_its_port_a_moment_after_it_fell_silent_is_replaced_once_it_lets_go()
    {
        _ = BuiltContent.Served;
        // A world on its way out: the system still takes connections on its port, and nothing answers them.
        using var leaving = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose, so LocalEndpoint gives the real number only after Start.
        leaving.Start();
        var port = ((IPEndPoint)leaving.LocalEndpoint).Port;
        var asked = new TaskCompletionSource();
        using var successor = new SuccessorWorld(
            port,
            () => new WorldProcess(folder.FullName, [$"--content-port={port}", .. Journey.FreePorts[1..]], Complain),
            asked.Task
        );
        var game = new GameConfig();
        successor.Serve(game);
        // Fires once, after 500 ms; an infinite period keeps it from repeating.
        using var exits = new Timer(_ => leaving.Stop(), null, dueTime: 500, period: Timeout.Infinite);

        Assert.True(game.ReplacesLostWorld(), "The game was told that the joined world is still there.");
        Assert.Contains($"127.0.0.1:{port}/config.json", game.ConfigUrl, StringComparison.Ordinal);
        Assert.Empty(complaints);
    }

    private void Complain(string line)
    {
        lock (complaints)
            complaints.Add(line);
    }
}
