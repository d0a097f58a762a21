using ChannelServer_Rmi;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>How the host program joins a channel server that is slow to answer.</summary>
public sealed class HostDialTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-dial-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_host_whose_channel_server_does_not_answer_in_time_dials_it_again()
    {
        _ = BuiltContent.Served;
        using var world = new WorldProcess(folder.FullName, Journey.FreePorts, _ => { });
        var configUrl = world.ConfigUrl;
        using var server = new ScriptedChannelServer(Path.Join(folder.FullName, "world", "world.pfx"));
        // As a world on a busy machine: the socket is taken, and the handshake does not get through in time.
        using var line = new FrayedCable(server.Port) { Held = true };
        string[] command =
        [
            "host",
            "--until-stdin-closes",
            "--data-dir",
            folder.FullName,
            "--config-url",
            configUrl,
            "--channel",
            $"127.0.0.1:{line.Port}",
        ];
        using var host = RunningProgram.Own(null, "Quasmere", command);

        Patience.Until(() => line.Joins > 1 || host.HasExited, () => host.Worked, "the host to dial again");
        Assert.False(host.HasExited, host.Errors);
        line.Held = false;
        server.HostSignsOfLife = () => host.Worked;
        server.Await<Req_fromDedicateServer_Started>();
        Assert.Equal("", host.Errors);
    }
}
