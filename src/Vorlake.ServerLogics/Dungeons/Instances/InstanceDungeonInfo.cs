namespace Common;

/// <summary>A mode with limited entries, played as a list of stages.</summary>
[DataRecord]
public sealed partial class InstanceDungeonInfo
{
    public enum Type
    {
        WeeklyDungeon,
        InfinityTower,
        PartyDungeon,
        GoldDungeon,
        ExpDungeon,
        DealDungeon,
        GuildDungeon,
    }

    [DataRecord]
    public enum Difficulty
    {
        Normal,
        Hard,
        VeryHard,
        Hell,
    }

    public bool oldActive;
    public string guid = RecordGuid.New();
    public int id;

    [LocalizeText("InstanceDungeon/Name/{guid}")]
    public string name = "empty";

    [LocalizeText("InstanceDungeon/Desc/{guid}")]
    public string desc = "";

    [LocalizeText("InstanceDungeon/DescGoal/{guid}")]
    public string desc_goal = "";

    [LocalizeText("InstanceDungeon/DescTag/{guid}")]
    public string desc_tag = "";

    /// <summary>A play is counted when the run starts, not when it ends.</summary>
    public bool decreasePlayCountOnStart;
    public bool unableWithParty;
    public Type type;

    [AssetPath]
    public string imagePath = "";

    [AssetPath]
    public string backImagePath = "";

    public byte enterLevel;

    /// <summary>The days on which a weekly dungeon is open: bit 0 is Sunday.</summary>
    public short enterWeekFlag;
    public byte enterCount = 3;
    public int enterCountChargeSec;

    [QuestGuid]
    public string enterQuestGuid = "";

    /// <summary>Health and mana carry over from stage to stage.</summary>
    public bool keepHPMP;
    public Price? enterTicket;
    public List<InstanceDungeonStage> stages = [];
    public int playMemberCount = 3;
    public List<Price> clearTicket = [];

    [RankingGuid]
    public string rankingGuid = "";

    private bool? _active;

    /// <summary>Whether the current region offers the dungeon.</summary>
    public bool active => _active ??= RegionSettings.IsActive(guid);

    public Sprite? image => AssetSource.Load<Sprite>(imagePath);
    public Sprite? backImage => AssetSource.Load<Sprite>(backImagePath);
    public string Name => Texts.Get("InstanceDungeon/Name/" + guid);
    public string Desc => Texts.Get("InstanceDungeon/Desc/" + guid);
    public string DescGoal => Texts.Get("InstanceDungeon/DescGoal/" + guid);
    public string DescTag => Texts.Get("InstanceDungeon/DescTag/" + guid);

    /// <summary>Whether <see cref="enterWeekFlag"/> has the day's bit.</summary>
    public bool IsOpenOn(DayOfWeek day) => (enterWeekFlag & (1 << (int)day)) != 0;

    public int GetNewID() => NextId.After(stages, stage => stage.id);
}
