using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>A world on free ports with content of a test's own, which ends when its input closes.</summary>
internal static class PuppetWorld
{
    public static int Run(string content, string folder)
    {
        World.LoadTables(content);
        var options = new WorldOptions
        {
            ContentFolder = content,
            DataFolder = folder,
            ContentPort = 0,
            LoginPort = 0,
            GamePort = 0,
            ChannelPort = 0,
            // Its clients step their clocks ahead of the machine's, as a journey's do (Journey.SteppedClients).
            ClientPace = 1000,
        };
        using var world = new World(options);
        using var stop = new CancellationTokenSource();
        new Thread(() =>
        {
            while (Console.ReadLine() is not null) { }
            stop.Cancel();
        })
        {
            IsBackground = true,
        }.Start();
        Console.WriteLine(world.ConfigUrl);
        world.Run(stop.Token);
        return 0;
    }
}
