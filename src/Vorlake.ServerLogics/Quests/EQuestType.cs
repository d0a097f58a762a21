namespace Common;

/// <summary>The category of a quest. Epic quests tell the main story.</summary>
public enum EQuestType
{
    All,
    Epic,
    Achievement,
    Guild,
    Chapter,
    Normal,
    Repeat,
    Daily,
    Proficiency,
    Event,
    System,
    TowerExpedition,
    WorldExpedition,
    Instant,
    Pass,
    ChallengeMode,
    Weekly,
    WeeklyReward,
    MonsterCollection,
    MonsterCollectionReward,
}
