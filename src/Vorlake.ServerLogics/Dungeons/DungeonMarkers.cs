namespace Common;

/// <summary>The field holds the guid of a dungeon.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DungeonGuidAttribute() : TableReferenceAttribute(typeof(Dungeon));

/// <summary>The address points at a door.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DungeonAddressDoorAttribute : Attribute;

/// <summary>The address points at an NPC.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DungeonAddressNPCAttribute : Attribute;

/// <summary>The address points at a monster.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DungeonAddressMonsterAttribute : Attribute;
