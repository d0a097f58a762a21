namespace Vorlake.LocalWorld;

/// <summary>A client that has logged in to the game server.</summary>
internal sealed class Session(HostID client, Seat seat, int token)
{
    public HostID Client => client;
    public Seat Seat => seat;

    /// <summary>What the client shows to the channel server: its account, and the token of this login.</summary>
    public string Ticket => FormattableString.Invariant($"{seat.Account}:{token}");

    /// <summary>Null until the client has selected its group.</summary>
    public Player? Player { get; set; }
}
