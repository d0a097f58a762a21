using BasicScripts;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Pvp;

/// <summary>A world of short matches and a host to play them, for the journeys of the ring.</summary>
public abstract class RingJourney : SharedJourney
{
    private static readonly Lazy<string> ShortMatches = new(() =>
        BuiltContent.With(Path.Join(Checkout.Root, "tests", "Quasmere.Journeys", "Pvp", "content"), "pvp-test-content")
    );

    /// <param name="developers">The accounts that the world's keeper marks as developers' before it starts.</param>
    protected RingJourney(params long[] developers)
    {
        var folder = Path.Join(DataFolder, "world");
        if (developers.Length > 0)
            File.WriteAllText(
                Path.Join(Directory.CreateDirectory(folder).FullName, "developers.json"),
                $"[{string.Join(", ", developers)}]"
            );
        var world = Keep(new(Puppet.WorldRole, ShortMatches.Value, folder));
        ConfigUrl = world.Program.ReadLine();
        var host = Keep(
            new(
                Puppet.HostRole,
                ConfigUrl,
                HostSecret.Read(Path.Join(folder, HostSecret.FileName)),
                Path.Join(DataFolder, "host")
            )
        );
        Assert.Equal(DedicatedHost.ReadyLine, host.Program.ReadLine());
    }

    protected string ConfigUrl { get; }

    protected static ClientPVPData Pvp => GameSaveData.instance.clientPVPDataOld;

    /// <summary>
    /// Waits for the lobby's first frame and for the world to answer what it asks, and holds that its buttons stand
    /// where they first showed: a press as the lobby opens meets the button where it stays.
    /// </summary>
    protected void UntilLobbyOpensInPlace()
    {
        string[] buttons = ["PvpTeam", "PvpHistory", "PvpLadder", "PvpRules", "PvpShop"];
        Until(
            () =>
                GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is not null
                && UIDriver.TryFind("PvpTeam") is { ScreenRect.Height: > 0 },
            "the lobby's first frame"
        );
        var first = buttons.Select(button => UIDriver.Find(button).ScreenRect).ToList();
        UntilAnswered();
        Sandbox.Run(0.2f);
        Assert.Equal(first, buttons.Select(button => UIDriver.Find(button).ScreenRect));
    }
}
