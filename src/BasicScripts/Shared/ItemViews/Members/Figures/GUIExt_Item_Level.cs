namespace BasicScripts;

/// <summary>Writes the level of an owned item or of an amount of items.</summary>
public sealed class GUIExt_Item_Level : GUIExt_Item_Follower
{
    public readonly Signal OnChanged = new();
    public readonly Signal levelIncreaseOptionEnable = new();
    public readonly Signal levelIncreaseOptionDisable = new();

    public Label text = null!;

    /// <summary>Filled with the shown level, the highest level, and the level without <see cref="offset"/>.</summary>
    public TextData format = TextData.Parse("Lv.{0}");

    public int offset;
    public bool showMax;
    public TextData maxFormat = TextData.Parse("MAX");

    /// <summary>Equipment slot types whose items show no level.</summary>
    public List<string> hideTypes = [];

    /// <summary>Whether no level means no label, rather than an empty one.</summary>
    public bool controlActive = true;

    public Label? levelIncreaseOption;
    public TextData levelIncreaseOptionFormat = TextData.Parse("{0}");

    public override void RefreshUI()
    {
        var level = inventoryItem?.TotalLevel ?? itemdata?.ItemSimple?.level;
        var shows = itemInfo is { hideLevel: false } kind && !hideTypes.Contains(kind.equipSlot) && level + offset > 0;
        var highest = inventoryItem?.MaxLevel ?? 0;
        var isMax = showMax && inventoryItem is not null && level + offset >= highest;
        text.Text = shows ? (isMax ? maxFormat : format).Format(level + offset, highest, level) : "";
        if (controlActive)
            text.Node.SetActive(shows);
        if (!shows || inventoryItem is not { LevelIncreaseOption: var bonus })
            return;

        if (levelIncreaseOption is not null)
        {
            levelIncreaseOption.Text = levelIncreaseOptionFormat.Format(bonus);
            (bonus == 0 ? levelIncreaseOptionDisable : levelIncreaseOptionEnable).Raise();
        }
        OnChanged.Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
}
