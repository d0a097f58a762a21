using static Packet.ChatData;

namespace BasicScripts;

/// <summary>The colours by which the rows of a chat list show their channel.</summary>
public sealed class ChatTypeColor : Component
{
    public TypeColor colorSystem = new();
    public TypeColor colorWorld = new();
    public TypeColor colorRegion = new();
    public TypeColor colorParty = new();
    public TypeColor colorGuild = new();
    public TypeColor colorOnevsOne = new();
    public TypeColor colorAdvertise = new();

    public TypeColor? GetColor(ChatType type) =>
        type switch
        {
            ChatType.System => colorSystem,
            ChatType.World => colorWorld,
            ChatType.Region => colorRegion,
            ChatType.Party => colorParty,
            ChatType.Guild => colorGuild,
            ChatType.OnevsOne => colorOnevsOne,
            ChatType.Advertise => colorAdvertise,
            _ => null,
        };

    /// <summary>The colours of one channel: its label, the player's own rows and everyone else's.</summary>
    public sealed class TypeColor
    {
        public Color typeName;
        public Color mineBackground;
        public Color otherBackground;
    }
}
