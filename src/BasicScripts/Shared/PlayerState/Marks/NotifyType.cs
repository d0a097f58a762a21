namespace BasicScripts;

/// <summary>The things that the player could do now, each of which earns a red dot.</summary>
[Flags]
public enum NotifyType
{
    None = 0,
    WeaponItemLevelUp = 1,
    SkillLevelUp = 1 << 1,
    SkillLearn = 1 << 2,
    Manufacture = 1 << 3,
    SkillLevelUp_Passive = 1 << 4,
    SkillLearn_Passive = 1 << 5,
    WeaponItemGradeUp = 1 << 6,
    WeaponItemEnhancementUp = 1 << 7,
    CharacterRandomStat = 1 << 8,
    GroupStatisticsEnhancement = 1 << 9,
    GroupStatisticsPassive = 1 << 10,
    Costume = 1 << 11,
    WeaponItemCollection = 1 << 12,
    RandomStoneBoxOpen = 1 << 13,
    CostumeLearn = 1 << 14,
    MonsterCollectionLevelUp = 1 << 15,
    All = (1 << 20) - 1,
}
