namespace Packet;

/// <summary>One of the line-ups that a player keeps.</summary>
public enum CharacterGroup
{
    All = -1,
    Default,
    PVP,
    Tower,
}
