namespace BasicScripts;

/// <summary>
/// Holds the quest that a screen, a list row or a popup shows: a quest of the tables, or one that the player holds. It
/// writes the quest into the widgets given to it, and keeps them up with the player's progress while it is enabled.
/// </summary>
public sealed partial class GUIData_Quest : Component
{
    public enum DataType
    {
        Null,
        QuestInfo,
        QuestState,
    }

    /// <summary>Where the shown quest stands. Single bits, so that views can hold several of them.</summary>
    [Flags]
    public enum State
    {
        NotAccepted = 1,
        Accepted = 2,
        Complete = 4,
        Completed = 8,
        Acceptable = 16,
        Null = 32,
    }

    public static QuestInfo? ms_selectedQuestInfo;
    public static string? ms_selectedQuestInfoKey;
    public static QuestState? ms_selectedQuestState;
    public static string? ms_selectedQuestStateKey;

    /// <summary>A quest chosen under one account is not chosen under the next.</summary>
    [StaticReset(WithPlayer = true)]
    private static void ForgetSelection() =>
        (ms_selectedQuestInfo, ms_selectedQuestInfoKey, ms_selectedQuestState, ms_selectedQuestStateKey) = (
            null,
            null,
            null,
            null
        );

    /// <summary>A quest was picked on one screen, for the holders of another that answer to its key.</summary>
    public static readonly Signal<QuestInfo?, string?> OnSelectQuestInfo = new();

    /// <inheritdoc cref="OnSelectQuestInfo"/>
    public static readonly Signal<QuestState?, string?> OnSelectQuestState = new();

    public Label? guiTitle;

    /// <summary>Writes the name of a story quest through "Format_Epic".</summary>
    public bool showWithType;
    public Label? guiNPCName;
    public Label? guiDescription;
    public Label? guiCompleteNPCName;
    public Label? guiCompleteDescription;
    public Image? portrait;

    /// <summary>A row for each step; rows beyond the quest's steps are hidden.</summary>
    public List<Node> guiSubquests = [];

    /// <summary>The text in each row; by default the first label found in it.</summary>
    public List<Label> guiSubquestTexts = [];

    /// <summary>The target count of the first step.</summary>
    public Label? guiSubquestLevel;
    public Node? btnParentObject;
    public Node? guiAcceptBtn;
    public Node? guiCancelBtn;
    public Node? guiConfirmBtn;
    public bool setSelectedQuestInfo;
    public string? selectedQuestInfoKey;
    public bool setSelectedQuestState;
    public string? selectedQuestStateKey;

    /// <summary>Shows each quest that the player takes.</summary>
    public bool setAcceptedQuestState;

    /// <summary>Shows each quest that the player hands in, or is about to.</summary>
    public bool setCompletedQuestState;

    /// <summary>Reward slots, each with a <see cref="GUIData_Item"/> inside.</summary>
    public List<Node> guiRewards = [];
    public Label? guiExp;
    public Node? expRewardObject;
    public Node? passRewardObject;
    public Label? guiGold;
    public Label? guiAchievementPoint;

    /// <summary>Carries the <see cref="GUIData_QuestType"/> looks.</summary>
    public Node? quesTypeData;
    public Image? questTypeBG;
    public Image? questTypeIcon;
    public Label? questTypeText;

    public readonly Signal onQuestComplete = new();
    public readonly Signal onQuestIncomplete = new();
    public readonly Signal onQuestCompleted = new();
    public readonly Signal onQuestInfoChanged = new();
    public readonly Signal onQuestStateChanged = new();
    public readonly Signal onSubQuestChanged = new();

    public bool updateUIWhenQuestCompleted;
    public bool setNullWhenQuestForgived;

    /// <summary>On enabling, shows the chapter quest that the player holds.</summary>
    public bool SetCurrentChapter;

    /// <summary>Raised on every change, for the quest views.</summary>
    public readonly Signal Changed = new();

    private QuestState? _questState;
    private QuestInfo? _questInfo;

    /// <summary>A completion of this holder waits for its answer.</summary>
    private bool processingData;

    /// <summary>Lasts while a state is held and the holder is enabled.</summary>
    private readonly Lifetime whileStateHeld = new();

    public DataType Type { get; private set; }

    public QuestState? questState
    {
        get => _questState;
        set
        {
            if (value == _questState)
                return;

            if (value is not null && _questState is null && IsRunning)
                FollowHeldState();
            _questState = value;
            ApplyState(value);
            Changed.Raise();
        }
    }

    public QuestInfo? questInfo
    {
        get => _questInfo;
        set
        {
            // A holder whose state was taken away shows nothing, whatever record it kept: it shows this one anew.
            // One that shows nothing and holds nothing has nothing to clear.
            if (value == _questInfo && (Type != DataType.Null || value is null))
                return;

            if (value is not null && _questInfo is not null && value.guid == _questInfo.guid && Type != DataType.Null)
            {
                if (_questInfo.eventActionType != EventActionType.None)
                    RaiseStateEvent();
                return;
            }

            ApplyInfo(value, withSubQuests: true);
            Changed.Raise();
        }
    }

    public string Title
    {
        get => guiTitle?.Text ?? "";
        set =>
            guiTitle?.Text =
                showWithType && _questInfo is { eQuestType: EQuestType.Epic }
                    ? Texts.Format("Format_Epic", value)
                    : value;
    }

    public string NpcName
    {
        get => guiNPCName?.Text ?? "";
        set => guiNPCName?.Text = value;
    }

    public string Description
    {
        get => guiDescription?.Text ?? "";
        set => guiDescription?.Text = value;
    }

    public string CompleteNpcName
    {
        get => guiCompleteNPCName?.Text ?? "";
        set => guiCompleteNPCName?.Text = value;
    }

    public string CompleteDescription
    {
        get => guiCompleteDescription?.Text ?? "";
        set => guiCompleteDescription?.Text = value;
    }

    public string questGuid => _questState?.questGuid ?? _questInfo?.guid ?? "";

    public bool IsCompleted => _questInfo is not null && Tracker?.IsCompleted(_questInfo.guid) == true;

    /// <summary>Every step is done and the reward waits.</summary>
    public bool IsComplete => _questState is not null && Tracker?.IsComplete(_questState) == true;

    public bool IsAccepted => _questInfo is not null && Tracker?.HasQuest(_questInfo.guid) == true;

    /// <summary>
    /// The quest could be taken now. One that opens when another is completed waits for that one too: until then a
    /// list of the story shows it as still to come, not as open.
    /// </summary>
    public bool IsAcceptable =>
        _questInfo is not null
        && Tracker is { } tracker
        && tracker.IsAcceptable(_questInfo)
        && (
            _questInfo.acceptTrigger
                is not { type: Common.EQuestTrigger.QuestCompleted, strParam: { Length: > 0 } opener }
            || tracker.IsCompleted(opener)
        );

    public State CurrentState =>
        Type == DataType.Null || _questInfo is null ? State.Null
        : IsCompleted ? State.Completed
        : IsComplete ? State.Complete
        : IsAccepted ? State.Accepted
        : IsAcceptable ? State.Acceptable
        : State.NotAccepted;

    public EQuestType questType => _questInfo?.eQuestType ?? EQuestType.Epic;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public static void SelectQuest(QuestInfo? questinfo, string? key)
    {
        (ms_selectedQuestInfo, ms_selectedQuestInfoKey) = (questinfo, key);
        OnSelectQuestInfo.Raise(questinfo, key);
    }

    public static void SelectQuestState(QuestState? queststate, string? key)
    {
        (ms_selectedQuestState, ms_selectedQuestStateKey) = (queststate, key);
        OnSelectQuestState.Raise(queststate, key);
    }

    public void Select() => Select("");

    public void Select(string key)
    {
        if (_questState is not null)
            SelectQuestState(_questState, key);
        else if (_questInfo is not null)
            SelectQuest(_questInfo, key);
    }

    /// <summary>Shows the same quest in another holder.</summary>
    public void PropagateData(GUIData_Quest target)
    {
        switch (Type)
        {
            case DataType.Null:
                target.questInfo = null;
                break;
            case DataType.QuestInfo:
                target.questInfo = _questInfo;
                break;
            case DataType.QuestState:
                target.questState = _questState;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(target), Type, "The holder shows nothing known.");
        }
    }

    public void SetButtonState(bool accept, bool cancel, bool confirm)
    {
        SetActive(guiAcceptBtn, accept);
        SetActive(guiCancelBtn, cancel);
        SetActive(guiConfirmBtn, confirm);
        SetActive(btnParentObject, accept || cancel || confirm);
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null && node.ActiveSelf != active)
            node.SetActive(active);
    }

    private static bool KeyMatches(string? wanted, string? given) =>
        string.IsNullOrEmpty(wanted) && string.IsNullOrEmpty(given) || wanted == given;
}
