namespace Packet;

/// <summary>What a penalty forbids.</summary>
public enum PenaltyType
{
    All,
    Chat,
    Shop,
}
