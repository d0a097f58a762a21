namespace Packet;

/// <summary>Why a character takes a place in the line-up: chosen, tagged in, or replacing the fallen.</summary>
public enum CharacterEquipType
{
    Equip,
    Tag,
    Die,
}
