namespace Common;

/// <summary>The field holds the guid of a quest.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestGuidAttribute() : TableReferenceAttribute(typeof(QuestInfo));

/// <summary>The field holds the NPC key of a quest board.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestBoardGuidAttribute : Attribute;

/// <summary>The field holds a position in the list of quest sub-types.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestSubTypeAttribute : Attribute;
