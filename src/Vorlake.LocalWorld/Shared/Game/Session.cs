namespace Vorlake.LocalWorld;

/// <summary>A client that has logged in to the game server.</summary>
internal sealed class Session(HostID client, Seat seat)
{
    public HostID Client => client;
    public Seat Seat => seat;

    /// <summary>Null until the client has selected its group.</summary>
    public Player? Player { get; set; }

    /// <summary>Where the client connects from, which its seat is counted against.</summary>
    public System.Net.IPAddress Address { get; init; } = System.Net.IPAddress.None;

    /// <summary>When the account was made, which a full group weighs when it gives a seat up for a newcomer.</summary>
    public UtcDateTime AccountMade { get; init; }

    /// <summary>When the session began, on the world's clock.</summary>
    public TimeSpan Began { get; } = Clock.Monotonic;

    /// <summary>Whether the player has moved since they were last saved, as a host reported it.</summary>
    public bool HasMovedUnsaved { get; set; }
}
