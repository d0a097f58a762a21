namespace Packet;

/// <summary>Why one player reports another.</summary>
public enum ReportReason
{
    None,
    BadLanguage,
    BadBehaviour,
    Cheat,
    ETC,
}
