namespace Vorlake.LocalWorld;

/// <summary>A client that has logged in to the game server.</summary>
internal sealed class Session(HostID client, Seat seat, int token)
{
    public HostID Client => client;
    public Seat Seat => seat;

    /// <summary>The token of this login, which the client shows to a channel server too.</summary>
    public int Token => token;

    /// <summary>Null until the client has selected its group.</summary>
    public Player? Player { get; set; }
}
