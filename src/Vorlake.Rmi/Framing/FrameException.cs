namespace Vorlake.Rmi.Framing;

/// <summary>A frame that costs the other end its connection: one against the rules, or a hello refused.</summary>
internal sealed class FrameException(string message, ErrorType type = ErrorType.InvalidFrame) : Exception(message)
{
    public ErrorInfo Info => new(type, Message);
}
