using ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// A host that never gets a stage ready: its players go to another host, or play alone.
internal sealed partial class ChannelService
{
    /// <summary>
    /// A client gives up after a minute of its own clock, which may run ahead of the world's: one that plays faster than
    /// life, or that starts its minute late. A host on a busy machine may take many seconds, so the world believes it
    /// only once the host has truly had the stage that long by the world's own clock, as a client of the real pace
    /// finds.
    /// </summary>
    private static readonly TimeSpan LongestLoad = TimeSpan.FromMinutes(1);

    /// <summary>How long a host that left a stage unloaded is given no new channel.</summary>
    private static readonly TimeSpan PassOver = TimeSpan.FromMinutes(1);

    private void HearReadiness() => From<Visitor, Not_DedicatedNotReadyTooLongTime>(OnNeverReady);

    /// <summary>
    /// A player says that the host of their channel has not readied it. Only their own channel counts, and only while
    /// its host has not loaded it; said early, it is kept until the host has had the stage for the whole while. A client
    /// says it once, and has given up on the stage by then, so a word that came too early must still move them on.
    /// </summary>
    private void OnNeverReady(Visitor visitor, Not_DedicatedNotReadyTooLongTime report, HostID connection)
    {
        RequireLoggedIn(visitor, connection);
        if (visitor.Destination is not { RootPosition: null } channel || !channel.Uid.Equals(report.channeluid))
            return;

        channel.IsDoubted = true;
        GiveUpOnUnready();
    }

    /// <summary>
    /// The channels that were said never to be ready and that their host has still not loaded after the whole while
    /// close, their host takes no new one for a minute, and everyone bound there is sent on and told.
    /// </summary>
    private void GiveUpOnUnready()
    {
        var now = Clock.Monotonic;
        var unready = Directory
            .Channels.Values.Where(channel =>
                channel is { IsDoubted: true, RootPosition: null } && now - channel.Opened >= LongestLoad
            )
            .ToList();
        foreach (var channel in unready)
        {
            channel.Host.PassedOverUntil = now + PassOver;
            Close(channel);
            channel.Members.ForEach(member => member.Joined = null);
        }
        Strand(unready);
    }
}
