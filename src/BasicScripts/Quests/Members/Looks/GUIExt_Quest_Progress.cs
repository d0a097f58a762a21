namespace BasicScripts;

/// <summary>Works out how far the quest has come, for gauges and for a text that names the counts below.</summary>
public sealed class GUIExt_Quest_Progress : GUIExt_Quest_Base
{
    public Label? text;

    /// <summary>May name the counts below in braces, such as "{DoneSubQuestCount}/{SubQuestCount}".</summary>
    public TextData? format;
    public readonly Signal<float> onProgressChanged = new();
    public readonly Signal<float> onDetailProgressChanged = new();
    public readonly Signal<float> onNextDetailProgressChanged = new();

    /// <summary>How much the next gauge runs ahead of the present count.</summary>
    public float nextDetailProgressOffset = 1;

    public long SubQuestCount => Held is { } quest ? quest.subQuests.Count : 1;

    public long DoneSubQuestCount => _questState?.subQuests.Count ?? 0;

    public double DetailCount => Held is { } quest ? quest.subQuests.Sum(step => step.count) : 1;

    public double DoneDetailCount => _questState?.subQuests.Sum(step => step.count) ?? 0;

    public float Progress => IsDone ? 1 : (float)DoneSubQuestCount / SubQuestCount;

    public float DetailProgress => IsDone ? 1 : (float)(DoneDetailCount / DetailCount);

    public float NextProgress => IsDone ? 1 : (float)((DoneDetailCount + nextDetailProgressOffset) / DetailCount);

    private QuestInfo? Held => _questState?.questInfo;

    private bool IsDone => IsComplete || IsCompleted;

    protected override void OnStarted() => WhileAlive.On(QuestAcceptor.OnSubQuestChanged, (_, _) => OnDataChanged());

    protected override void OnDataChanged()
    {
        if (text is not null && format?.Value is { } given)
            text.Text = FormattableObject.ToString(this, given);
        onProgressChanged.Raise(Progress);
        onDetailProgressChanged.Raise(DetailProgress);
        onNextDetailProgressChanged.Raise(Math.Min(NextProgress, 1));
    }
}
