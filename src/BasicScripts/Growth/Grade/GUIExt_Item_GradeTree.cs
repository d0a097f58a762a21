namespace BasicScripts;

/// <summary>
/// One node of a grade tree: a grade of a hero or an item, or a gift that a grade opens. It shows the grade's badge,
/// the name with the grade, the price of that grade and whether it is reached, next, or still ahead. A node picked by
/// the player is shown in the detail node that listens under the same key.
/// </summary>
public sealed class GUIExt_Item_GradeTree : Component
{
    /// <summary>A node picked, and the key of the nodes that should show it.</summary>
    public static readonly Signal<string, GUIExt_Item_GradeTree> OnSelectItem = new();

    /// <summary>The key under which the detail node listens, and under which a node picks itself for it.</summary>
    public const string DetailKey = "GradeTree";

    public GUIData_Item? itemdata;

    /// <summary>The hero whose grade counts; without one, the node's own item's.</summary>
    public GUIData_Item? characterItemdata;

    /// <summary>The grade that this node stands for.</summary>
    public int showSettingGrade;
    public bool isPassiveSkill;
    public Label? text;
    public List<ActiveObject> gradeDatas = [];
    public Image? gradeEdge;
    public Image? gradeBG;
    public GUIData_ItemGrade? gradeData;

    public readonly Signal LearnAvailable = new();
    public readonly Signal LearnUnavailable = new();
    public readonly Signal LearnDone = new();
    public readonly Signal LearnedNow = new();

    /// <summary>The key of the picks that this node shows; empty for none but empty ones.</summary>
    public string refreshSelectKey = "";

    /// <summary>The stats that the picked grade raises, or that the picked gift gives.</summary>
    public GUIExt_Item_StatisticPreView? guiExtItemStatisticPreView;

    /// <summary>The price rows of the grade, or of the gift's first step.</summary>
    public List<GUI_PriceElement> priceElements = [];

    /// <summary>Switched on only while a gift is shown.</summary>
    public GUIExt_Item_Learn? guiExtItemLearn;

    /// <summary>Added to the grade of a node picked.</summary>
    public int offset;

    public bool inventoryChangedEvent = true;

    /// <summary>A format for the name with its grade, as {0}; empty for the name alone.</summary>
    public TextData format = new();

    public InventoryItem? targetItem { get; private set; }
    public ItemInfo? targetItemInfo { get; private set; }

    private readonly Lifetime whileWatchingGrade = new();

    /// <summary>Marks of a grade: its frame and a sign that it adds something.</summary>
    public sealed class ActiveObject
    {
        public int grade = 1;
        public Node? gradeEdge;
        public Node? objPlus;
    }

    public static void SelectItem(string refreshSelectKey, GUIExt_Item_GradeTree itemData) =>
        OnSelectItem.Raise(refreshSelectKey, itemData);

    public void Select(string refreshSelectKey)
    {
        if (itemdata is not null)
            SelectItem(refreshSelectKey, this);
    }

    /// <summary>Shows this node in the detail when it is the one to act on: the grade reached, or the next one.</summary>
    public void AutoSelect()
    {
        var qualifies = targetItem is { } target
            ? OwnerGrade(target) == showSettingGrade || IsNext(target)
            : showSettingGrade == 1;
        if (qualifies && refreshSelectKey != DetailKey)
            SelectItem(DetailKey, this);
    }

    public void UpdateUI()
    {
        whileWatchingGrade.End();
        SetGrade();
        SetName();
        SetMatrialCount();
        if (targetItem is not { } target)
        {
            LearnUnavailable.Raise();
            return;
        }

        if (OwnerGrade(target) >= showSettingGrade)
        {
            LearnDone.Raise();
            return;
        }
        whileWatchingGrade.OnGradeChanged(target, grade => OnTargetGrade(target, grade));
        if (IsNext(target))
        {
            // Only a hero is graded up from here; an item's next grade takes a twin, on the item's own screen.
            if (target.Definition.type == ItemInfo.ItemType.Character)
                LearnAvailable.Raise();
            return;
        }
        LearnUnavailable.Raise();
    }

    public void SetGrade()
    {
        if (gradeData is not { } grades)
            return;
        if (gradeEdge is not null && grades.gradeEdge.Count > 0)
            gradeEdge.Sprite = grades.gradeEdge[IndexIn(grades.gradeEdge.Count)];
        if (gradeBG is not null && grades.colors.Count > 0)
            gradeBG.Color = grades.colors[IndexIn(grades.colors.Count)];
    }

    public void SetName()
    {
        if (text is null)
            return;
        if (targetItemInfo is null)
        {
            text.Text = "";
            return;
        }

        var name = itemdata?.parentItem?.ItemName ?? "";
        if (gradeData is not null)
            name = string.Join(
                ' ',
                new[] { name, gradeData.GetGradeString(showSettingGrade, addPlus: isPassiveSkill) }.Where(part =>
                    part != ""
                )
            );
        text.Text = format.Value is "" or null ? name : format.Format(name);
    }

    public void SetMatrialCount()
    {
        if (priceElements.Count == 0 || targetItemInfo is not { } definition)
            return;

        var row = isPassiveSkill
            ? definition.GetLevelInfo(BindData.One.Clone())
            : definition.GetGradeInfo(new BindData(showSettingGrade));
        var prices = row?.prices ?? [];
        for (var i = 0; i < priceElements.Count; i++)
        {
            var element = priceElements[i];
            var price = i < prices.Count ? prices[i] : null;
            element.SetPrice(price, prices);
            // A grade asks for fewer things than there are rows to show them.
            element.Node.SetActive(price is not null);
        }
    }

    protected override void OnCreated()
    {
        WhileAlive.On(OnSelectItem, OnSelected);
        WhileAlive.AtEnd(whileWatchingGrade.End);
        if (API.Bag.inventory is { } bag)
        {
            WhileAlive.On(bag.OnAddItem, OnAdded);
            if (inventoryChangedEvent)
                WhileAlive.On(bag.Changed, UpdateUI);
        }
        if (itemdata is null)
            return;
        WhileAlive.On(itemdata.OnChanged, OnHolderChanged);
        OnHolderChanged(itemdata);
    }

    private void OnHolderChanged(GUIData_Item holder)
    {
        targetItem = holder.inventory_item;
        targetItemInfo = holder.ItemInfo;
        UpdateUI();
    }

    /// <summary>Takes on the node that was picked: its grade, what kind of node it is and what it shows.</summary>
    private void OnSelected(string key, GUIExt_Item_GradeTree sender)
    {
        if (sender == this || !string.Equals(key ?? "", refreshSelectKey, StringComparison.Ordinal))
            return;

        showSettingGrade = sender.showSettingGrade + offset;
        isPassiveSkill = sender.isPassiveSkill;
        guiExtItemLearn?.Enabled = isPassiveSkill;
        if (guiExtItemStatisticPreView is { } preview)
        {
            preview.grade = showSettingGrade;
            preview.statisticType = isPassiveSkill
                ? GUIExt_Item_StatisticPreView.StatisticTypeType.Level
                : GUIExt_Item_StatisticPreView.StatisticTypeType.Grade;
        }
        if (itemdata is null)
            return;
        if (sender.targetItem is { } owned)
            itemdata.SetInventoryItem(owned, forceSet: true);
        else
            itemdata.SetItemInfo(sender.targetItemInfo, callEvent: true, forceSet: true);
    }

    private void OnTargetGrade(InventoryItem item, int grade)
    {
        if (grade != showSettingGrade)
            return;
        targetItem = item;
        UpdateUI();
    }

    private void OnAdded(InventoryItem item, double _)
    {
        if (item != targetItem && item.item_guid != targetItemInfo?.guid)
            return;
        targetItem = item;
        targetItemInfo = item.Definition;
        UpdateUI();
    }

    private int OwnerGrade(InventoryItem target) => characterItemdata?.inventory_item?.grade ?? target.grade;

    private bool IsNext(InventoryItem target) =>
        OwnerGrade(target) + 1 == showSettingGrade && GameManager.instance.CheckPrices(target.gradeup_prices, false, 1);

    private int IndexIn(int count) => showSettingGrade >= 2 ? Math.Min(count, showSettingGrade) - 1 : 0;
}
