namespace BasicScripts;

/// <summary>
/// Lays out every level of an item as a strip of rows with pictures, names and stats, marks the row where the player's
/// copy stands, and scrolls the strip to it.
/// </summary>
public sealed class GUIExt_Item_LevelInfoList : Component
{
    public enum Category
    {
        LevelUp = 0,
        GradeUp = 1,
    }

    public Label? infoWIndowName;

    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? itemdata;

    public Category category;
    public List<GUI_ItemLevelInfoElement> levelInfoStatistics = [];

    /// <summary>Copied, beside itself, when the strip needs more rows; keep it inactive.</summary>
    public GUI_ItemLevelInfoElement? element;

    public bool cloneElement;
    public ScrollView? scrollRect;
    public Widget? contentPanel;

    /// <summary>The one item whose rows name the expedition quest that rewards each level.</summary>
    public string expeditionRiskItem = "";

    public readonly Signal IsExpeditionItem = new();

    public InventoryItem? targetInvenItem { get; private set; }

    private readonly Lifetime whileOwnedShown = new();

    /// <summary>The rows laid out so far, and the levels that they stand for, for tests and for the eye.</summary>
    public int ShownRows { get; private set; }

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        whileOwnedShown.End();
        HideElements();
        targetInvenItem = null;
        ShownRows = 0;
        if (holder.ItemInfo is not { } kind)
            return;

        infoWIndowName?.Text = holder.ItemName;
        if (category != Category.LevelUp)
            return;

        var owned = OwnedShown(holder, kind) ?? API.Bag.inventory?.FirstOf(kind.guid);
        // A level gained while the strip is on show moves its mark to the new level.
        if (owned is not null)
            whileOwnedShown.OnLevelChanged(owned, _ => Itemdata_OnChanged(holder));
        foreach (var table in kind.LevelTables)
        {
            for (var i = 0; i < StepsOf(table); i++)
            {
                if (table.GetLevelInfo(i + 1) is not { } row || GetElement(i) is not { } shown)
                    continue;

                Fill(shown, kind, row, i + 1, owned);
                ShownRows = Math.Max(ShownRows, i + 1);
            }
        }
        InitScrollPosition();
    }

    public void HideElements()
    {
        foreach (var shown in levelInfoStatistics)
            shown.Node.SetActive(false);
    }

    public GUI_ItemLevelInfoElement? GetElement(int index)
    {
        while (index >= levelInfoStatistics.Count)
        {
            if (!cloneElement || CloneElement() is null)
                return null;
        }
        return levelInfoStatistics[index];
    }

    public GUI_ItemLevelInfoElement? CloneElement()
    {
        if (element is null)
            return null;

        var copy = element.Node.Clone(element.Node.Parent).Get<GUI_ItemLevelInfoElement>();
        if (copy is not null)
            levelInfoStatistics.Add(copy);
        return copy;
    }

    /// <summary>Scrolls so that the marked row lies in view; the last rows scroll fully to the end.</summary>
    public void InitScrollPosition()
    {
        if (targetInvenItem is not { } target || scrollRect is null || contentPanel is null)
            return;

        var level = target.Level;
        var rows = contentPanel.Node.Children.Count;
        scrollRect.Progress = level > rows - 2 ? 1 : Math.Max((level - 1) / (float)rows, 0);
    }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;

        WhileAlive.On(holder.OnChanged, Itemdata_OnChanged);
        Itemdata_OnChanged(holder);
    }

    protected override void OnDestroyed() => whileOwnedShown.End();

    /// <summary>
    /// The holder's own item when the bag holds it: of two copies of one kind, the strip marks the level of the copy
    /// on show, not of whichever came first.
    /// </summary>
    private static InventoryItem? OwnedShown(GUIData_Item holder, ItemInfo kind) =>
        holder.inventory_item is { } shown
        && API.Bag.inventory?.Get(shown.uid) is { } held
        && held.item_guid == kind.guid
            ? held
            : null;

    /// <summary>A fixed table has a row for each level; one that grows by a delta, a level for each step up to its top.</summary>
    private static int StepsOf(ItemLevelInfoTable table) =>
        table.type == ItemLevelInfoTable.DataType.Fixed ? table.levels.Count
        : table.maxLevel > 0 ? table.maxLevel
        : table.levels.Count;

    private void Fill(GUI_ItemLevelInfoElement shown, ItemInfo kind, ItemLevelInfo row, int level, InventoryItem? owned)
    {
        if (shown.gradeIcon is { } icon && row.image is { } picture)
            icon.Sprite = picture;
        shown.gradeName?.Text = row.Name;
        shown.notSelectedgradeName?.Text = row.Name;
        shown.levelText?.Text = shown.levelFormat.Format(level);
        shown.guiStatistics?.SetStatistics(kind.GetStatistic(level, 1, 0), row);
        ShowExpedition(shown, kind, level);

        if (owned is not null && owned.Level == level)
        {
            shown.selected.Raise();
            targetInvenItem = owned;
        }
        else
            shown.notSelected.Raise();
        shown.Node.SetActive(true);
    }

    private void ShowExpedition(GUI_ItemLevelInfoElement shown, ItemInfo kind, int level)
    {
        if (expeditionRiskItem == "" || expeditionRiskItem != kind.guid)
        {
            shown.expeditionQuestObject?.SetActive(false);
            return;
        }

        var quest = Quest.QuestInfos.FirstOrDefault(info =>
            info.subQuests.Exists(step => step.key.strParam == expeditionRiskItem && step.count == level)
        );
        if (quest is not null && shown.expeditionQuestObject is { } questObject)
        {
            questObject.SetActive(true);
            questObject.Get<GUIExt_Quest_Set>()?.SetQuestGuid(quest.guid);
        }
        IsExpeditionItem.Raise();
    }
}
