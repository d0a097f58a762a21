namespace BasicScripts;

/// <summary>Writes the highest level that the owned item can reach at its grade and enhancement.</summary>
public sealed class GUIExt_Item_MaxLevel : GUIExt_Item_Base
{
    public Label? text;

    /// <summary>A key of the language table, or a plain format when there is no such text.</summary>
    public string format = "LV.{0}";

    /// <summary>Equipment slot types whose items show no highest level.</summary>
    public List<string> hideTypes = [];

    public InventoryItem? targetItem => inventoryItem;

    public override void RefreshUI() => Refresh();

    public void Refresh()
    {
        if (text is null)
            return;

        if (inventoryItem is not { } item)
        {
            text.Text = "";
            return;
        }
        if (hideTypes.Contains(item.Definition.equipSlot))
        {
            text.Node.SetActive(false);
            return;
        }

        text.Node.SetActive(true);
        Show(item);
    }

    public void TargetItem_OnGradeUpCallback(InventoryItem item, int grade) => Show(item);

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnGradeChanged(item, grade => TargetItem_OnGradeUpCallback(item, grade));

    private void Show(InventoryItem item)
    {
        if (text is null)
            return;

        if (item.MaxLevel <= 0)
        {
            text.Node.SetActive(false);
            return;
        }

        var localized = Texts.Find(format);
        var top = item.Definition.GetMaxLevelOfItemLevelTable(item.Level, item.grade, item.enhancement, "");
        text.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            string.IsNullOrEmpty(localized) ? format : localized,
            top < 1 || top == ItemInfo.Unlimited ? item.MaxLevel : top
        );
        text.Node.SetActive(true);
    }
}
