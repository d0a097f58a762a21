using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

public sealed partial class NetServer
{
    private readonly Dictionary<HostID, List<Link>> groups = [];

    /// <summary>Makes an empty group. Its members may call one another, or the group to reach all, themselves too.</summary>
    public HostID CreateGroup()
    {
        lock (gate)
        {
            groups.Add(++lastID, []);
            return lastID;
        }
    }

    /// <summary>False when there is no such group or client, or the client is a member already.</summary>
    public bool JoinGroup(HostID group, HostID client)
    {
        lock (gate)
        {
            if (!groups.TryGetValue(group, out var members) || Find(client) is not { } link || !link.Groups.Add(group))
                return false;

            TellOneAnother(FrameKind.PeerJoined, group, link, members);
            members.Add(link);
            return true;
        }
    }

    /// <summary>False when the client was no member.</summary>
    public bool LeaveGroup(HostID group, HostID client)
    {
        lock (gate)
        {
            if (Find(client) is not { } link || !link.Groups.Remove(group))
                return false;

            var members = groups[group];
            members.Remove(link);
            TellOneAnother(FrameKind.PeerLeft, group, link, members);
            return true;
        }
    }

    public void DestroyGroup(HostID group)
    {
        lock (gate)
        {
            foreach (var member in GetMembers(group))
                LeaveGroup(group, member);
            groups.Remove(group);
        }
    }

    /// <summary>In the order of joining.</summary>
    public HostID[] GetMembers(HostID group)
    {
        lock (gate)
            return groups.TryGetValue(group, out var members) ? [.. members.Select(member => member.Client)] : [];
    }

    private static void TellOneAnother(FrameKind news, HostID group, Link subject, List<Link> others)
    {
        foreach (var other in others)
        {
            other.Send(Frame.Build(news, new Membership(subject.Client, group)), reliable: true);
            subject.Send(Frame.Build(news, new Membership(other.Client, group)), reliable: true);
        }
    }

    /// <summary>An address out of the sender's reach adds nobody. That is no offence: the peer may just have left.</summary>
    private void AddRecipients(Link? sender, HostID remote)
    {
        if (clients.TryGetValue(remote, out var client))
        {
            if (sender is null || sender == client || ShareGroup(sender, client))
                recipients.Add(client);
        }
        else if (groups.TryGetValue(remote, out var members) && (sender is null || sender.Groups.Contains(remote)))
        {
            foreach (var member in members)
                recipients.Add(member);
        }
    }

    private static bool ShareGroup(Link one, Link other)
    {
        foreach (var group in one.Groups)
        {
            if (other.Groups.Contains(group))
                return true;
        }

        return false;
    }
}
