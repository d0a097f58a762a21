namespace Common;

/// <summary>The field holds the guid of an instance dungeon.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InstanceDungeonGuidAttribute() : TableReferenceAttribute(typeof(InstanceDungeonInfo));

/// <summary>The field holds the guid of a stage of an instance dungeon.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InstanceDungeonStageGuidAttribute() : TableReferenceAttribute(typeof(InstanceDungeonStage));
