namespace BasicScripts;

/// <summary>
/// Writes a label from a format of named places, such as "{ItemName} Lv.{ItemLevel}" or "{HaveItemCount}/{ItemCount}".
/// With a count of what the player holds in its format, it follows the bag.
/// </summary>
public sealed class GUIExt_Item_TextInfo3 : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{ItemName}";
    public bool addPlusToGradeString;

    public string Description => itemdata?.ItemDescription ?? "";
    public new int ItemLevel => itemdata?.itemLevel ?? 1;
    public new int ItemGrade => itemdata?.itemGrade ?? 1;
    public double Power => itemdata?.inventory_item?.GetCombatPower() ?? 0;
    public string EquipSlot => itemInfo is { equipSlot: not "" } info ? Texts.Get(info.equipSlot) : "";
    public string GradeString =>
        itemdata is { } holder ? GUIExt_Item_TextInfo.GradeString(holder, addPlusToGradeString) : "";
    public string? Job => itemInfo?.jobType.ToString();
    public double HaveItemCount => itemInfo is { } info ? API.Bag.inventory?.GetItemAllCountByGuid(info.guid) ?? 0 : 0;

    public double MaterialCount =>
        itemdata switch
        {
            { Type: GUIData_Item.DataType.ItemSimple, ItemSimple: { } wanted } => Bag?.GetItemAllCount(wanted) ?? 0,
            { inventory_item: { } owned } => Bag?.GetItemAllCount(owned.ToItemSimple()) ?? 0,
            _ => HaveItemCount,
        };

    public int UseLevelLimit => itemInfo?.use_level_limit ?? 0;

    public string WearableJob =>
        string.Join(
            ",",
            new[]
            {
                ItemInfo.JobType.Knight,
                ItemInfo.JobType.Hunter,
                ItemInfo.JobType.Fighter,
                ItemInfo.JobType.Magician,
            }.Where(job => itemInfo is { } info && (info.wearableJob & job) != 0)
        );

    private static Inventory? Bag => API.Bag.inventory;

    public override void RefreshUI()
    {
        if (text is null)
            return;

        text.Text = itemInfo is null ? "" : FormattableObject.ToString(this, format.Value);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A count of what is held, written plainly or with a number format of its own, follows the bag.
        if (Bag is { } bag && CountsHeld(format.Value))
            WhileEnabled.On(bag.Changed, RefreshUI);
    }

    private static bool CountsHeld(string shown) =>
        ((string[])["{HaveItemCount}", "{HaveItemCount:", "{MaterialCount}", "{MaterialCount:"]).Any(token =>
            shown.Contains(token, StringComparison.Ordinal)
        );
}
