namespace Common;

/// <summary>One step of a quest: a requirement, and how often it must be met.</summary>
[DataRecord]
public sealed partial class SubQuestInfo
{
    public string guid = RecordGuid.New();

    [LocalizeText("Quest/SubQuestName/{guid}")]
    public string name = "";
    public QuestTriggerKey key = new();
    public double count = 1;

    public string Name => Texts.Get("Quest/SubQuestName/" + guid);
}
