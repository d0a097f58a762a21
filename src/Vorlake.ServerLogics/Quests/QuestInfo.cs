namespace Common;

/// <summary>Defines a quest: when it is offered, what it asks, when it is handed in and what it pays.</summary>
[DataRecord]
public sealed partial class QuestInfo : ScriptBase
{
    private const float ExpeditionPowerMargin = 1.3f;

    [Tag]
    public EQuestType eQuestType = EQuestType.Normal;

    public int groupid;

    [Tag, QuestSubType]
    public int subType;

    [Tag]
    public string id = "";

    [LocalizeText("Quest/Name/{guid}")]
    public string questName = "new Quest";
    public int level;
    public bool bLockByLevel;
    public EventActionType eventActionType;

    [Tag]
    public int eventid;

    [ItemGuid]
    public string itemguid = "";

    [LocalizeText("Quest/NpcName/{guid}")]
    public string acceptNpcName = "";

    [LocalizeText("Quest/Description/{guid}")]
    public string description = "no description";

    [AssetPath]
    public string portraitPath = "";

    /// <summary>The quest is handed in to another NPC than the one who gave it.</summary>
    public bool useCompleteNpc;

    [LocalizeText("Quest/CompleteNpcName/{guid}")]
    public string completeNpcName = "";

    [LocalizeText("Quest/CompleteDescription/{guid}")]
    public string completeDescription = "";

    [AssetPath]
    public string completeNpcPortraitPath = "";

    [Tag]
    public bool showAcceptUI = true;

    public bool bShowCompleteUI = true;
    public bool showProgressUI = true;
    public bool hideOnQuestList;

    [TimerType]
    public int refreshInterval;

    public bool refreshCompletedOnly;

    /// <summary>A refresh gives the quest up and accepts it anew.</summary>
    public bool refreshForgiveAndAccept;
    public bool acceptNowAfterCompleted;
    public string groupName = "";

    [QuestGuid]
    public string prevQuestGuid = "";

    [QuestGuid]
    public string linkQuestGuid = "";

    [Tag]
    public QuestTriggerKey acceptTrigger = new();

    public QuestTriggerKey completeTrigger = new();
    public bool hasAcceptor;
    public double recommendCombatPower;
    public List<SubQuestInfo> subQuests = [];
    public EQuestRewardStyle rewardStyle;
    public bool rewardsToMail;

    /// <summary>The first step counts on past its target, and each whole multiple is a reward to claim.</summary>
    public bool stackReward;
    public string skeletonImageKey = "";
    public string guideObjectPath = "";

    [Stored]
    private List<QuestRewardInfo> rewards = [];

    public UnitConditionData? openCondition;

    [LocalizeText("Manufacture/Recipe/ConditionDesc/{guid}")]
    public string openConditionDesc = "";

    [Stored]
    private double jobDurationSec;

    public List<QuestEventInfo> events = [];
    private List<QuestRewardInfo>? _cachedRewards;

    public string Name => Texts.Get("Quest/Name/" + guid);

    /// <summary>Empty when nobody offers the quest, as when the world hands it out.</summary>
    public string AcceptNpcName => Texts.Find("Quest/NpcName/" + guid) ?? "";
    public string Description => Texts.Get("Quest/Description/" + guid);

    /// <summary>Empty when nobody takes the quest back, as when it ends by itself.</summary>
    public string CompleteNpcName => Texts.Find("Quest/CompleteNpcName/" + guid) ?? "";
    public string CompleteDescription => Texts.Get("Quest/CompleteDescription/" + guid);
    public string OpenConditionDescription => Texts.Get("Manufacture/Recipe/ConditionDesc/" + guid);
    public Sprite? portrait => AssetSource.Load<Sprite>(portraitPath);
    public Sprite? completeNpcPortrait => AssetSource.Load<Sprite>(completeNpcPortraitPath);
    public string SubTypeName => QuestDataManager.instance.questSubTypeInfos.ElementAtOrDefault(subType)?.name ?? "";

    public TimeSpan JobDuration
    {
        get => TimeSpan.FromSeconds(jobDurationSec);
        set => jobDurationSec = value.TotalSeconds;
    }

    /// <summary>
    /// The rewards that apply in the current region, as of the first read. Assigning merges into the authored lines:
    /// those that stay keep their guid and their order.
    /// </summary>
    public List<QuestRewardInfo> Rewards
    {
        get => _cachedRewards ?? CacheRewards();
        set => rewards = MergeRewards(value);
    }

    [Tag]
    public bool IsRepeatable =>
        QuestDataManager.instance.questBoards.Exists(board => board.questType == eQuestType)
        || IsAcceptNowAfterCompleted;

    public bool IsAcceptNowAfterCompleted =>
        this
            is {
                acceptNowAfterCompleted: true,
                completeTrigger.type: EQuestTrigger.Auto,
                acceptTrigger.type: EQuestTrigger.Auto or EQuestTrigger.BeginGame
            };

    public bool IsTimerQuest => subQuests.Exists(step => step.key.type == EQuestTrigger.Timer);

    public bool IsInstantlyCompletable =>
        subQuests.TrueForAll(step => InstantlyCompletableAttribute.IsOn(step.key.type));

    /// <summary>The power advised by the stage where the first step is fought, or else by the quest itself.</summary>
    public double RecommendedCombatPower
    {
        get
        {
            if (subQuests is not [{ key: var first }, ..] || !IsFoughtInStage(first.type))
                return recommendCombatPower;
            return first.address is { stageData: { } stage } address && address.IsValid()
                ? stage.recommendedCombatPower
                : 0;
        }
    }

    public int ExpeditionRecommendCombatPower(int level) =>
        (int)(
            eQuestType == EQuestType.TowerExpedition
                ? recommendCombatPower * Math.Max(level, 0) * ExpeditionPowerMargin
                : recommendCombatPower
        );

    public List<QuestRewardInfo> CacheRewards()
    {
        ReleaseCache();
        return _cachedRewards = rewards.FindAll(line => line.type != QuestRewardInfo.ERewardType.Item || line.active);
    }

    private List<QuestRewardInfo> MergeRewards(List<QuestRewardInfo> updates)
    {
        List<QuestRewardInfo> kept = [];
        List<QuestRewardInfo> added = [.. updates];
        foreach (var line in rewards)
        {
            if (added.Find(line.TryUpdateFrom) is not { } update)
                continue;
            added.Remove(update);
            kept.Add(line);
        }
        return [.. kept, .. added];
    }

    private static bool IsFoughtInStage(EQuestTrigger kind) =>
        kind
            is EQuestTrigger.KillMonster
                or EQuestTrigger.ClearStage
                or EQuestTrigger.CollectItem
                or EQuestTrigger.KillBossMonster
                or EQuestTrigger.CollectItemAccum
                or EQuestTrigger.ClearDungeonType;
}
