namespace Common;

/// <summary>The table of character definitions, and the rules for stat points.</summary>
[DataRecord]
public sealed partial class CharacterDataManager : ScriptBase
{
    /// <summary>The character row's own guid, not its item's (the row's key names it in the tables).</summary>
    [TableReference(typeof(CharacterInfo))]
    public string defaultCharacterGuid = "";

    public List<CharacterInfo> characterInfos = [];

    /// <summary>The order in which a touch prefers the units under it.</summary>
    public List<int> clickPriority = [];
    public List<CharacterLevelStatInfo> levelStatInfos = [];

    /// <summary>The stats that stat points can raise.</summary>
    public List<StatisticType> levelStatTypes = [];
    public List<Price> levelStatResetPrice = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static CharacterDataManager instance { get; set; } = new();

    /// <summary>The guid of the default character; the first one's when none is named.</summary>
    public string DefaultCharacterGuid
    {
        get =>
            characterInfos
                .Find(info => string.IsNullOrEmpty(defaultCharacterGuid) || info.guid == defaultCharacterGuid)
                ?.guid
            ?? "no character info";
        set => defaultCharacterGuid = value;
    }

    /// <summary>Finds a character by the guid of its item, not by its own.</summary>
    public CharacterInfo? GetCharacterInfoByGuid(string? guid)
    {
        // Without a handler: a host asks for each monster that it spawns.
        foreach (var info in characterInfos)
        {
            if (info.item_guid == guid)
                return info;
        }
        return null;
    }

    public CharacterInfo? GetCharacterInfoByTemplateID(string? id) =>
        characterInfos.Find(info => info.templateID == id);
}
