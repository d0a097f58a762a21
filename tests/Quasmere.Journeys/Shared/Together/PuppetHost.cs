using BasicScripts;
using Vorlake.Engine;

namespace Quasmere.Journeys.Shared.Together;

/// <summary>
/// The real host, which answers the name of a channel with its census. Its whole log goes to standard error: the
/// journey keeps it beside its own, and takes each line as a sign that the host is still at work.
/// </summary>
internal static class PuppetHost
{
    public static int Run(string configUrl, string secret, string folder, string[] channel)
    {
        Log.Sink = entry => Console.Error.WriteLine(entry);
        App.DataFolder = folder;
        DedicatedHost.Start(configUrl, secret, channel is [var address] ? DedicatedHost.ParseAddress(address) : null);
        new Thread(TakeQuestions) { IsBackground = true }.Start();
        return DedicatedHost.Run();
    }

    private static void TakeQuestions()
    {
        while (Console.ReadLine() is { } channel)
            MainThread.Post(() => Console.WriteLine(Puppet.Census(InstanceOf(channel))));
        MainThread.Post(() => App.Quit());
    }

    private static GamePlayInstance? InstanceOf(string channel) =>
        GamePlayInstanceManager.instance.Instances.FirstOrDefault(instance => $"{instance.channeluid}" == channel);
}
