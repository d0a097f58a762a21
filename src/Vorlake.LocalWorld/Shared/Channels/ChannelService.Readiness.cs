using ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// A host that never gets a stage ready: its players go to another host, or play alone.
internal sealed partial class ChannelService
{
    /// <summary>
    /// A client gives up after a minute; a third of that is long enough for the world to believe it, since the world itself
    /// knows whether the host has loaded.
    /// </summary>
    private static readonly TimeSpan LongestLoad = TimeSpan.FromSeconds(20);

    /// <summary>How long a host that left a stage unloaded is given no new channel.</summary>
    private static readonly TimeSpan PassOver = TimeSpan.FromMinutes(1);

    private void HearReadiness() => From<Visitor, Not_DedicatedNotReadyTooLongTime>(OnNeverReady);

    /// <summary>
    /// A player says that the host of their channel has not readied it. Only their own channel counts, and only while
    /// its host has truly not loaded it after a long while: the channel closes, its host takes no new one for a minute,
    /// and everyone bound there is sent on and told.
    /// </summary>
    private void OnNeverReady(Visitor visitor, Not_DedicatedNotReadyTooLongTime report, HostID connection)
    {
        RequireLoggedIn(visitor, connection);
        if (
            visitor.Destination is not { RootPosition: null } channel
            || !channel.Uid.Equals(report.channeluid)
            || Clock.Monotonic - channel.Opened < LongestLoad
        )
            return;

        channel.Host.PassedOverUntil = Clock.Monotonic + PassOver;
        Close(channel);
        channel.Members.ForEach(member => member.Joined = null);
        Strand([channel]);
    }
}
