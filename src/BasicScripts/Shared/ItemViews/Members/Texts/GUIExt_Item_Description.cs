using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Writes an item's description for its level, filling in the effect that a level adds for an item that grows by steps.
/// With an offset it describes the level that many steps away.
/// </summary>
public sealed class GUIExt_Item_Description : GUIExt_Item_Base
{
    public Label? text;
    public int offset;

    private InventoryItem? m_targetInventoryItem;

    public void Refresh() => RefreshUI();

    public override void RefreshUI()
    {
        Unfollow();
        if (text is null)
            return;

        if (inventoryItem is { } item)
        {
            m_targetInventoryItem = item;
            item.OnLevelChangedCallback += Rewrite;
            item.OnGradeChangedCallback += Rewrite;
        }
        Write(text);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unfollow();
    }

    private void Write(Label label)
    {
        if (inventoryItem is { } item)
        {
            if (offset == 0)
            {
                label.Text =
                    IsByDelta(item.Definition) && item.level_info is { } row
                        ? ByDelta(row, item.Description, label.Text)
                        : item.Description;
                return;
            }

            var at = item.GetBindData();
            at.Level = item.TotalLevel + offset;
            label.Text = item.Definition.GetLevelInfo(at) is { } shown
                ? Described(item.Definition, shown, label.Text)
                : "";
            return;
        }

        if (itemdata?.ItemDescription is { Length: > 0 } description)
            label.Text = description;
        else
            label.Text = itemInfo?.GetLevelInfo(BindData.One) is { } first
                ? Described(itemInfo, first, label.Text)
                : "";
    }

    private static string Described(ItemInfo info, ItemLevelInfo row, string shown) =>
        IsByDelta(info) ? ByDelta(row, row.Desc, shown) : row.Desc;

    private static bool IsByDelta(ItemInfo info) =>
        info.LevelTables is [{ type: ItemLevelInfoTable.DataType.Delta }, ..];

    /// <summary>The description with the step's first effect as {0}; another kind of effect leaves what was shown.</summary>
    private static string ByDelta(ItemLevelInfo row, string description, string shown) =>
        row.effects.FirstOrDefault() switch
        {
            // As a percent, rid of the binary remainder that the scaling leaves (0.07 would read 7.000000000000001).
            { type: ItemEffect.ETypeForCharacter.StatMultiply } effect => Fill(
                description,
                Math.Round(effect.fParam * 100, 6)
            ),
            { type: ItemEffect.ETypeForCharacter.Stat } effect => Fill(description, effect.fParam),
            _ => shown,
        };

    private static string Fill(string format, double value) =>
        string.Format(CultureInfo.InvariantCulture, format, value);

    private void Rewrite(InventoryItem item, int level) => RefreshUI();

    private void Unfollow()
    {
        if (m_targetInventoryItem is not { } followed)
            return;

        followed.OnLevelChangedCallback -= Rewrite;
        followed.OnGradeChangedCallback -= Rewrite;
        m_targetInventoryItem = null;
    }
}
