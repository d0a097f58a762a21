namespace BasicScripts;

/// <summary>Raises the events of the grades that the item in the holder meets, counted alone or in bands.</summary>
public sealed class GUIExt_Item_PlayEffectByGrade : Component
{
    public GUIData_Item? itemdata;
    public List<ActiveData> activeDatas = [];

    /// <summary>Added to the grade, or to its band, before it is compared.</summary>
    public int offset;

    /// <summary>How many grades make one band; 0 counts grades alone.</summary>
    public int lineGradeCalcValue;

    /// <summary>Seconds before each event, while this is shown.</summary>
    public float delayTime;
    public bool updateUIOnCreate = true;

    public InventoryItem? targetItem { get; private set; }

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, Changed);
        if (updateUIOnCreate)
            Changed(holder);
    }

    public void UpdateByGrade(int grade)
    {
        foreach (var entry in activeDatas.Where(entry => entry is not null && CheckActiveCondition(entry, grade)))
        {
            if (Node.IsActive && Enabled)
                StartRoutine(CoAction(entry));
            else
                UpdateUI(entry);
        }
    }

    public bool CheckActiveCondition(ActiveData entry, int grade)
    {
        var band = lineGradeCalcValue != 0 ? (grade - 1) / lineGradeCalcValue + 1 : grade;
        var value = band + offset;
        return entry.condition switch
        {
            ActiveData.Condition.Less => value < entry.grade,
            ActiveData.Condition.LessEqual => value <= entry.grade,
            ActiveData.Condition.Equal => value == entry.grade,
            ActiveData.Condition.OverEqual => value >= entry.grade,
            _ => value > entry.grade,
        };
    }

    public void UpdateUI(ActiveData? entry) => entry?.action.Raise();

    private void Changed(GUIData_Item holder)
    {
        if (holder.ItemInfo is not null && holder.inventory_item is { } item)
        {
            targetItem = item;
            UpdateByGrade(item.grade);
        }
        else if (holder.ItemSimple is { } reference)
            UpdateByGrade(reference.grade);
    }

    private IEnumerator CoAction(ActiveData entry)
    {
        yield return Wait.Seconds(delayTime);
        UpdateUI(entry);
    }

    /// <summary>An event and the grades that raise it.</summary>
    public sealed class ActiveData
    {
        public readonly Signal action = new();

        public Condition condition;
        public int grade = 1;

        public enum Condition
        {
            Less,
            LessEqual,
            Equal,
            OverEqual,
            Over,
        }
    }
}
