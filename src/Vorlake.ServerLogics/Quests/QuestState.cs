namespace Common;

/// <summary>A quest that a player holds, and how far it has come.</summary>
public sealed partial class QuestState
{
    /// <summary>Negative until the server has given the quest a lasting id.</summary>
    public long uid;
    public string questGuid = "";

    /// <summary>The player has pinned the quest.</summary>
    public bool tracking;
    public long acceptor;
    public List<SubQuestState> subQuests = [];

    /// <summary>The guids of the one-time events that have fired.</summary>
    public List<string> occuredEvents = [];
    private QuestInfo? _questInfo;

    public QuestInfo? questInfo => _questInfo ??= QuestDataManager.instance.GetQuestInfoByGuid(questGuid);
    public bool IsComplete => subQuests.TrueForAll(step => step.IsComplete());
    public bool HasTemporaryUID => uid < 0;

    /// <summary>How many rewards a stacking quest has ready to claim.</summary>
    public double CompletableCount =>
        IsComplete && subQuests is [{ subQuestInfo.count: > 0 and var required } first, ..]
            ? Math.Floor(first.count / required)
            : 0;
}
