namespace Packet;

/// <summary>Why an account was blocked.</summary>
public enum UserBlockReason
{
    None,
    BadLanguage,
    Hacking,
}
