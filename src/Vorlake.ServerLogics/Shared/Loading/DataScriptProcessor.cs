/*
 * Fills the static instance of each table from the general archive. Process gets one entry at a
 * time and chooses by its full name: the current region's guid leads to InstallRegion, a known
 * class name to that table's Singleton, which deserializes the entry and assigns the result. Since
 * the instances are static, a later load replaces the tables of an earlier one. InitLoopUp works
 * on two of the installed tables, so it has to run after their entries were processed.
 */
using System.Collections;

namespace Common;

/// <summary>
/// Loads the general archive, in which each entry is a whole table singleton under the name of its class. One more
/// entry, named after the current region, lists the guids that are switched off there. Other entries are skipped.
/// </summary>
[DataRecord]
public sealed partial class DataScriptProcessor : ScriptProcessor, IScriptInitLoopUp
{
    /// <summary>
    /// The keys are bare class names and must match the entry names exactly, so renaming a class
    /// cuts it off from its entry. A new table needs a line here, or its entry is skipped. Two
    /// classes of the same name would make ToDictionary throw when this type is initialised.
    /// </summary>
    [KeptOverReset("the tables that the general archive holds, which never change")]
    private static readonly Dictionary<string, Singleton> Singletons = new[]
    {
        Of<AttributesDataManager>(table => AttributesDataManager.instance = table),
        Of<AwakeningDataManager>(table => AwakeningDataManager.instance = table),
        Of<BigIntegerManager>(table => BigIntegerManager.instance = table),
        Of<BuffDataManager>(table => BuffDataManager.instance = table),
        Of<CharacterDataManager>(table => CharacterDataManager.instance = table),
        Of<ClearDataManager>(table => ClearDataManager.instance = table),
        Of<ColorDataManager>(table => ColorDataManager.instance = table),
        Of<CostumeDataManager>(table => CostumeDataManager.instance = table),
        Of<DungeonData>(table => DungeonData.instance = table),
        Of<ETCDataManager>(table => ETCDataManager.instance = table),
        Of<EventRewardManager>(table => EventRewardManager.instance = table),
        Of<Factor>(table => Factor.instance = table),
        Of<GrowUpPointManager>(table => GrowUpPointManager.instance = table),
        Of<GuildDataManager>(table => GuildDataManager.instance = table),
        Of<InstanceDungeonInfoManager>(table => InstanceDungeonInfoManager.instance = table),
        Of<InventorySlotCountData>(table => InventorySlotCountData.instance = table),
        Of<ItemDropSetting>(table => ItemDropSetting.instance = table),
        Of<ItemExchangeDataManager>(table => ItemExchangeDataManager.instance = table),
        Of<ItemManager>(table => ItemManager.instance = table),
        Of<ManufactureDataManager>(table => ManufactureDataManager.instance = table),
        Of<MoneyBoxDataManager>(table => MoneyBoxDataManager.instance = table),
        Of<PVPDataManager>(table => PVPDataManager.instance = table),
        Of<PassDataManager>(table => PassDataManager.instance = table),
        Of<PlayCountInfoManager>(table => PlayCountInfoManager.instance = table),
        Of<PlayerKillModeInfo>(table => PlayerKillModeInfo.instance = table),
        Of<QuestDataManager>(table => QuestDataManager.instance = table),
        Of<RandomStatDataManager>(table => RandomStatDataManager.instance = table),
        Of<RankDataManager>(table => RankDataManager.instance = table),
        Of<RevivalDataManager>(table => RevivalDataManager.instance = table),
        Of<ScreenSettings>(table => ScreenSettings.instance = table),
        Of<SocialDataManager>(table => SocialDataManager.instance = table),
        Of<StageDataManager>(table => StageDataManager.instance = table),
        Of<TimeRankInfoManager>(table => TimeRankInfoManager.instance = table),
        Of<TimerInfoManager>(table => TimerInfoManager.instance = table),
        Of<UserMarketSetting>(table => UserMarketSetting.instance = table),
        Of<VoiceManager>(table => VoiceManager.instance = table),
    }.ToDictionary(singleton => singleton.Type.Name);

    /// <summary>The types of the table singletons.</summary>
    public static IEnumerable<Type> SingletonTypes => Singletons.Values.Select(singleton => singleton.Type);

    public override string FileName => "Data.zip";

    public override void Process(ScriptEntryInfo scriptEntryInfo)
    {
        // Tested before the tables, so an entry that bears the region's guid is never looked up
        // among them.
        if (scriptEntryInfo.fullname == (CurrentRegionGuid ?? ""))
            InstallRegion(scriptEntryInfo);
        else if (Singletons.TryGetValue(scriptEntryInfo.fullname, out var singleton))
            singleton.Install(Deserializer, scriptEntryInfo);
    }

    /// <summary>Three steps: the items, whose lookups their own archives have built by now, the drops and the ring.</summary>
    public IEnumerator InitLoopUp()
    {
        // Nothing runs until the iterator is advanced. The first MoveNext only stops here, the
        // second prepares the drops, and the third prepares the ring and returns false. A caller
        // that stops before that false leaves the ring's lookups unbuilt.
        yield return null;
        ItemDropSetting.instance.InitLoopUp();
        yield return null;
        PVPDataManager.instance.InitLoopUp();
    }

    /// <summary>
    /// Binds T once, so that tables of different types fit in one dictionary. An entry that reads
    /// as null still installs a table, a new T with its defaults, rather than setting the instance
    /// to null.
    /// </summary>
    private static Singleton Of<T>(Action<T> install)
        where T : class, new() =>
        new(typeof(T), (deserializer, entry) => install(deserializer.Deserialize<T>(entry) ?? new T()));

    private void InstallRegion(ScriptEntryInfo entry)
    {
        // Settings that exist already are kept and only given the new guid.
        RegionSettings.instance ??= new RegionSettings();
        RegionSettings.instance.CurrentRegionGuid = CurrentRegionGuid;
        // A list is no ScriptBase, so the JSON and binary deserializers both read the contents at
        // once, even if the entry has a header. A null result leaves the previous guids in place,
        // while an empty list clears them.
        if (Deserializer.Deserialize<List<string>>(entry) is { } switchedOff)
            RegionSettings.activeGuids = [.. switchedOff];
    }

    /// <summary>
    /// The deserializer is passed in at each call, so the shared dictionary is tied to no single
    /// processor or entry format.
    /// </summary>
    private sealed record Singleton(Type Type, Action<IScriptDeserializer, ScriptEntryInfo> Install);
}
