using BasicScripts;
using Vorlake.ContentBuilder;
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
}
