namespace Packet;

/// <summary>The tone or subject of a notice.</summary>
public enum NotificationType
{
    Good,
    Bad,
    Item,
    Megaphone,
    Maintenance,
}
