namespace BasicScripts;

/// <summary>
/// For each of a few stats, how much an item's grades multiply it: bars at the first grade, the current one and the
/// next, and the current multiplier in percent.
/// </summary>
public sealed class GUIExt_Item_GradeStatMultiply : Component
{
    public GUIData_Item? itemdata;

    /// <summary>The multiplier at which a bar is full.</summary>
    public float maxMultiply = 1.5f;

    public List<StatMultiply> stats = [];

    public InventoryItem? targetItem { get; private set; }

    private readonly Lifetime whileFollowing = new();

    /// <summary>The bars and the text of one stat.</summary>
    public sealed class StatMultiply
    {
        public StatisticType statType;
        public Image? progressBase;
        public Image? progressCurrent;
        public Image? progressNext;
        public Label? text;
    }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, Follow);
        WhileAlive.AtEnd(whileFollowing.End);
        Follow(holder);
    }

    private void Follow(GUIData_Item holder)
    {
        if (stats.Count == 0)
            return;
        whileFollowing.End();
        targetItem = holder.inventory_item;
        if (targetItem is { } item)
            whileFollowing.OnGradeChanged(item, _ => Show(item));
        Show(targetItem);
    }

    private void Show(InventoryItem? item)
    {
        var definition = item?.Definition;
        var grade = item?.grade ?? 1;
        var (first, now, next) = (
            definition?.GetGradeInfo(new BindData { Grade = 1 }),
            definition?.GetGradeInfo(new BindData { Grade = grade }),
            definition?.GetGradeInfo(new BindData { Grade = grade + 1 })
        );
        foreach (var stat in stats)
        {
            var current = Multiplier(now, stat.statType);
            stat.progressBase?.FillAmount = Multiplier(first, stat.statType) / maxMultiply;
            stat.progressCurrent?.FillAmount = current / maxMultiply;
            stat.progressNext?.FillAmount = Multiplier(next, stat.statType) / maxMultiply;
            stat.text?.Text = ((int)(current * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>One plus the row's first multiplier of the stat; nought past the last grade or without one, an empty bar.</summary>
    private static float Multiplier(ItemLevelInfo? row, StatisticType type)
    {
        if (row is null)
            return 0;
        foreach (var effect in row.effects)
        {
            if (effect.type == ItemEffect.ETypeForCharacter.StatMultiply && effect.statType == type)
                return (float)(effect.fParam + 1);
        }
        return 0;
    }
}
