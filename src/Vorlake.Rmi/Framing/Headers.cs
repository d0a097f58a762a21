using System.Runtime.InteropServices;

namespace Vorlake.Rmi.Framing;

/// <summary>A client's first frame. On a first join the credential follows as text.</summary>
/// <param name="Version">The version of the game's protocols.</param>
/// <param name="Recoverable">Nonzero when the connection is to outlive a cut.</param>
/// <param name="Resume">Where to go on from; empty on a first join.</param>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly record struct Hello(Guid Version, byte Recoverable, Bookmark Resume);

/// <summary>Where one end of a connection stands. The server's welcome is one too.</summary>
/// <param name="Host">The client's id.</param>
/// <param name="Token">The secret that proves the right to that id.</param>
/// <param name="Received">How many reliable frames this end has taken.</param>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly record struct Bookmark(HostID Host, Guid Token, long Received);

/// <summary>News of a peer in one of the receiver's groups.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly record struct Membership(HostID Peer, HostID Group);
