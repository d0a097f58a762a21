namespace Vorlake.Rmi.Framing;

internal enum FrameKind : byte
{
    Hello = 1,
    Welcome = 2,
    Goodbye = 3,
    Ping = 4,
    Pong = 5,
    Acknowledge = 6,
    UnreliableCall = 7,

    // These are reliable: both ends count them, and what was not acknowledged is sent again after a cut.
    Call = 8,
    PeerJoined = 9,
    PeerLeft = 10,
}
