namespace BasicScripts;

/// <summary>Writes the item's grade, lights one mark for each, and switches on what belongs to that grade.</summary>
public sealed class GUIExt_Item_Grade : GUIExt_Item_Follower
{
    public readonly Signal gradeChanged = new();

    public Label? text;
    public TextData format = TextData.Parse("Grade {0}");

    /// <summary>Counts for the label and the rules, but not for the marks.</summary>
    public int offset;

    public Node? gradeMarkListParent;
    public List<ActiveObject> activeObjects = [];
    public List<string> hideTypes = [];
    public bool showByItemInfo;
    public bool initLastGradeWhenAntherItem;

    private int? lastGrade;

    public override void RefreshUI()
    {
        if (inventoryItem is null)
            lastGrade = null;
        if (itemInfo is not { } kind)
            return;

        var grade = inventoryItem?.grade ?? ItemGrade;
        text?.Text = format.Format(grade + offset);
        text?.Node.SetActive(!hideTypes.Contains(kind.equipSlot));
        if (grade == lastGrade)
            return;

        lastGrade = grade;
        foreach (var rule in activeObjects)
            rule.objects.ForEach(node => node.SetActive(rule.HoldsFor(grade + offset)));
        foreach (var (index, mark) in (gradeMarkListParent?.Children ?? []).Index())
            mark.SetActive(index < grade);
        gradeMarkListParent?.SetActive(true);
        gradeChanged.Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (showByItemInfo)
            lifetime.On(holder.OnGradeSetted, RefreshUI);
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        if (initLastGradeWhenAntherItem)
            lastGrade = null;
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());
    }

    /// <summary>Some nodes, and the grades at which they show.</summary>
    public sealed class ActiveObject : Threshold
    {
        public List<Node> objects = [];
    }
}
