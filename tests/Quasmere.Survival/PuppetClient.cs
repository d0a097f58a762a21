using BasicScripts;
using Vorlake.Engine;

namespace Quasmere.Survival;

/// <summary>
/// The real client in a process of its own, on a data folder that outlives it, so that a test can kill it at any moment.
/// It writes a line when play has begun, and then one for every save that has returned.
/// </summary>
internal sealed class PuppetClient : Journey
{
    public const string Role = "--survive-as-client";

    private static GUI_Intro.State? told;

    /// <summary>Tells each state of the title as it is entered, so that a test can choose when to kill.</summary>
    private static void TellTitleState()
    {
        if (TitleState is { } state && state != told)
            Console.WriteLine($"{told = state}");
    }

    public static int Run(string configUrl, string dataFolder, string mode)
    {
        using var client = new PuppetClient();
        Directory.CreateSymbolicLink(Path.Join(client.DataFolder, "device"), dataFolder);
        GameLoop.On(Phase.FrameEnd, TellTitleState);
        client.Launch(configUrl: configUrl);
        client.PassTitle();
        var damaged = client.Sandbox.Log.Warnings.Count(warning => warning.Message.Contains("damaged"));
        var player = GameServer.instance.IsFirstLogin ? "new" : "known";
        var volume = OptionData.instance.GetVolume(AudioCategory.Master);
        var saves = Preferences.Plain.GetInt("saves");
        Console.WriteLine(FormattableString.Invariant($"town {player} {volume} {saves} {damaged}"));

        for (saves++; mode == "save"; saves++)
        {
            OptionData.instance.SetVolume(AudioCategory.Master, saves / 1000f);
            Preferences.Plain.Set("saves", saves);
            Preferences.Plain.Save();
            Console.WriteLine($"saved {saves}");
            client.Sandbox.Step();
        }
        var end = Task.Run(Console.ReadLine);
        client.Until(() => end.IsCompleted);
        return 0;
    }
}
