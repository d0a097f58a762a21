namespace Vorlake.LocalWorld;

/// <summary>A client that has logged in to the game server.</summary>
internal sealed class Session(HostID client, Seat seat)
{
    public HostID Client => client;
    public Seat Seat => seat;

    /// <summary>Null until the client has selected its group.</summary>
    public Player? Player { get; set; }
}
