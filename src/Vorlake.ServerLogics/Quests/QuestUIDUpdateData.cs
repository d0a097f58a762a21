namespace Common;

/// <summary>The lasting ids that replace the temporary ones of a quest and its steps.</summary>
[WireRecord]
public sealed partial class QuestUIDUpdateData
{
    public UIDChange? questuid;
    public List<UIDChange> subQuestUid = [];
}
