using System.Net;
using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi;

/// <summary>
/// The sockets of a server that have yet to sign in, the longest waiting first. When the server is full, the one that
/// has waited longest makes room for a newcomer, rather than the newcomer being refused: so sockets held open idly, from
/// however many addresses, cannot keep a player out, who signs in long before their turn to go would come.
/// </summary>
internal sealed class WaitingRoom
{
    private static readonly ErrorInfo MadeRoom = new(
        ErrorType.ServerFull,
        "The server is full, and room was made for a newcomer: sign in sooner after joining."
    );

    private readonly Lock gate = new();
    private readonly LinkedList<Guest> guests = [];

    /// <param name="turns">The turns at the pump of the socket's address, which it takes once it is a client.</param>
    public Guest Enter(Transport transport, IPAddress address, EventPump.Party turns)
    {
        var guest = new Guest(transport, address, turns);
        lock (gate)
            guest.Place = guests.AddLast(guest);
        return guest;
    }

    /// <summary>The guest has become a client that has yet to sign in.</summary>
    public void Admit(Guest guest, Link link)
    {
        lock (gate)
            guest.Link = link;
    }

    /// <summary>The guest has signed in or gone, and can no longer be turned away.</summary>
    public void Leave(Guest? guest)
    {
        lock (gate)
        {
            if (guest?.Place is { } place)
                guests.Remove(place);
            guest?.Place = null;
        }
    }

    /// <summary>
    /// Turns away the guest that has waited longest, of all or of those that are clients already. Gives its address;
    /// null when there is none.
    /// </summary>
    public IPAddress? TurnAwayOldest(bool clientsOnly)
    {
        Guest? oldest = null;
        lock (gate)
        {
            for (var place = guests.First; place is not null && oldest is null; place = place.Next)
            {
                if (!clientsOnly || place.Value.Link is not null)
                    oldest = place.Value;
            }

            if (oldest?.Place is { } taken)
                guests.Remove(taken);
            oldest?.Place = null;
        }

        // At once, without the linger of a goodbye, since the room is wanted now.
        oldest?.Link?.Dismiss(MadeRoom);
        oldest?.Transport.Abort();
        return oldest?.Address;
    }

    /// <summary>A socket in the waiting room, and the client that it became, once it has.</summary>
    internal sealed class Guest(Transport transport, IPAddress address, EventPump.Party turns)
    {
        public Transport Transport => transport;

        public IPAddress Address => address;

        public EventPump.Party Turns => turns;

        public Link? Link { get; set; }

        public LinkedListNode<Guest>? Place { get; set; }
    }
}
