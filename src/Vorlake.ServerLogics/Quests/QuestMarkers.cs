namespace Common;

/// <summary>The field holds the guid of a quest.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestGuidAttribute() : TableReferenceAttribute(typeof(QuestInfo));

/// <summary>
/// The field holds the NPC key of a quest board: a name of the board's own, such as "BoardQuest", which no other row
/// holds, so that it is written as it stands.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestBoardGuidAttribute() : TableReferenceAttribute(typeof(BoardQuestInfo));

/// <summary>The field holds a position in the list of quest sub-types.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestSubTypeAttribute : Attribute;
