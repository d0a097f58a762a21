namespace Common;

/// <summary>One of the archives that make up the game data. A data-file list can name these processors and no others.</summary>
public sealed class ArchiveKind
{
    private readonly Func<ScriptProcessor> create;
    private readonly Func<object, string> keyOf;

    private ArchiveKind(Func<ScriptProcessor> create, Type? rowType, Func<object, string> keyOf)
    {
        this.create = create;
        this.keyOf = keyOf;
        RowType = rowType;

        using var sample = create();
        Loader = sample.GetType().Name;
        FileName = sample.FileName;
    }

    /// <summary>The archive of the table singletons, each under the name of its class.</summary>
    public static ArchiveKind General { get; } =
        new(() => new DataScriptProcessor(), null, table => table.GetType().Name);

    /// <summary>In load order: the lookups of each may use those before it.</summary>
    public static IReadOnlyList<ArchiveKind> All { get; } =
    [
        General,
        Of<BuffInfoScriptProcessor, BuffInfo>(buff => $"{buff.buffID}"),
        Of<DamageInfoScriptProcessor, DamageInfo>(damage => $"{damage.damageID}"),
        Of<ItemLevelInfoTableScriptProcessor, ItemLevelInfoTable>(table => table.guid),
        Of<ItemInfoScriptProcessor, ItemInfo>(item => item.guid),
        Of<ShopItemInfoScriptProcessor, ShopItemInfo>(offer => offer.guid),
        Of<ManufactureRecipeInfoScriptProcessor, ManufactureRecipeInfo>(recipe => recipe.guid),
        Of<StageScriptProcessor, EnemyPatternGroup>(stages => stages.dungeonGuid),
        Of<QuestInfoScriptProcessor, QuestInfo>(quest => quest.guid),
        Of<DialogObjectScriptProcessor, DialogObject>(dialog => dialog.guid),
        Of<GuideObjectScriptProcessor, GuideObject>(guide => guide.guid),
        Of<AttendanceInfoScriptProcessor, AttendanceInfo>(attendance => attendance.guid),
        Of<EventSettingScriptProcessor, EventSetting>(setting => setting.guid),
        Of<RankingInfoScriptProcessor, RankingInfo>(ranking => ranking.guid),
    ];

    /// <summary>The processor's class name, as the list gives it.</summary>
    public string Loader { get; }

    public string FileName { get; }

    /// <summary>The type of every entry; null for the <see cref="General"/> archive.</summary>
    public Type? RowType { get; }

    public ScriptProcessor CreateProcessor() => create();

    /// <summary>What sets a record apart from the others of this archive.</summary>
    internal string KeyOf(object record) => keyOf(record);

    private static ArchiveKind Of<TProcessor, TRow>(Func<TRow, string> keyOf)
        where TProcessor : ScriptProcessor, new() => new(() => new TProcessor(), typeof(TRow), row => keyOf((TRow)row));
}
