namespace Common;

public sealed partial class ItemInfo
{
    /// <summary>What kind of item it is. An item has one kind; filters combine them.</summary>
    [Flags]
    public enum ItemType
    {
        Instant = 1 << 0,
        Pet = 1 << 1,
        GroupStatistics = 1 << 2,
        Skill = 1 << 3,
        Item = 1 << 4,
        Box = 1 << 5,
        NPC = 1 << 6,
        Manufacture = 1 << 7,
        Material = 1 << 8,
        Character = 1 << 9,
        Group = 1 << 10,
        Socket = 1 << 11,
        RandomColor = 1 << 12,
        Proficiency = 1 << 13,
        Equipment = 1 << 14,
        ChargingPotion = 1 << 15,
        BuffPotion = 1 << 16,
        Quest = 1 << 17,
        Achievement = 1 << 18,
        ExpPotion = 1 << 19,
        GuildSkill = 1 << 20,
        RandomAttributes = 1 << 21,
        Attributes = 1 << 22,
        Stone = 1 << 23,
        MonsterCollection = 1 << 24,
    }

    /// <summary>The switches of a definition, one bit each.</summary>
    [Flags]
    public enum ItemFlags
    {
        HideFromInventory = 1 << 0,
        HideLevel = 1 << 1,
        DontTakeInventorySlot = 1 << 2,
        DestroyByUse = 1 << 3,
        UndestructableByCount = 1 << 4,
        AutoUse = 1 << 5,
        Stackable = 1 << 6,
        IgnoreLevelToStack = 1 << 7,
        IgnoreGradeToStack = 1 << 8,
        Seal = 1 << 9,
        SpecialSkill = 1 << 10,
        AutoLevelUp = 1 << 11,
        NotifyOthers = 1 << 12,
        Lockable = 1 << 13,
        AddRelatedItemOnce = 1 << 14,
        AutoEquip = 1 << 15,
        AutoEquipEveryTime = 1 << 16,
        AutoEquipEmptySlot = 1 << 17,
        ShareLevelWithGroup = 1 << 18,
        UseFixedGrade = 1 << 19,
        UseFixedLevel = 1 << 20,
        SellWithEquipment = 1 << 21,
        VirtualItem = 1 << 22,
        ExpireByDay = 1 << 23,
        ExtendPeriod = 1 << 24,
        PopupAlram = 1 << 25,
    }

    /// <summary>The jobs of characters.</summary>
    [Flags]
    public enum JobType
    {
        Knight = 1 << 1,
        Hunter = 1 << 2,
        Fighter = 1 << 3,
        Magician = 1 << 4,
    }

    /// <summary>The kinds of crafting. <see cref="None"/> is a bit of its own, not zero.</summary>
    [Flags]
    public enum ManufactureType
    {
        None = 1 << 0,
        Equipment = 1 << 1,
        GroupPassive = 1 << 2,
        GroupPassiveMaterial = 1 << 3,
        Postion = 1 << 4,
        Decompose = 1 << 5,
        HighClassGroupPassive = 1 << 6,
    }

    /// <summary>The state of an owned item's seal.</summary>
    [DataRecord]
    public enum ItemState
    {
        Normal,
        Sealed,
        Unsealing,
    }

    /// <summary>The kind of socket that an item fits.</summary>
    public enum SocketType
    {
        None,
        Enhancement,
    }

    /// <summary>Materials that have a use of their own.</summary>
    public enum MaterialType
    {
        None,
        SoulStone,
        EnchantStone,
    }

    /// <summary>What a recipe item teaches.</summary>
    public enum ManufactureRecipeType
    {
        None,
        Food,
        Drink,
    }

    /// <summary>Whom a skill is aimed at in PvP.</summary>
    public enum SkillTargetTeam
    {
        Owner,
        MyTeam,
        OtherTeam,
    }

    /// <summary>How a skill picks its target in PvP.</summary>
    public enum SkillTargetType
    {
        CurrentTarget,
        Far,
        Nearest,
        StrongAttribute,
        WeakAttribute,
        SameAttribute,
        LowHP,
        HighHP,
        Random,
    }
}
