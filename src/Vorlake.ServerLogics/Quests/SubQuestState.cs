namespace Common;

/// <summary>The progress of one step of a held quest.</summary>
public sealed class SubQuestState(SubQuestInfo? subQuestInfo)
{
    public long uid;

    /// <summary>Null when the table no longer has the step, which then can never be completed.</summary>
    public SubQuestInfo? subQuestInfo = subQuestInfo;

    /// <summary>The count as the server last stored it.</summary>
    public double db_count;

    public SubQuestState()
        : this(null) { }

    public double count { get; set; }

    /// <summary>The step's guid. One that came in a message is kept even when the table lacks the step.</summary>
    public string subQuestGuid
    {
        get => subQuestInfo?.guid ?? field;
        init;
    } = "";

    public QuestTriggerKey? trigger => subQuestInfo?.key;

    public bool IsComplete() => subQuestInfo is not null && count >= subQuestInfo.count;
}
