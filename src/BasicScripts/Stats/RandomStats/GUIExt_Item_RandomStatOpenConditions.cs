/*
 * Writes the item's grade name and the next level at which its table opens a line, and signals
 * whether the item has reached its top level. Redraws when the item's lines or level change.
 */
using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>Tells at which level of the item its next rolled line opens.</summary>
public sealed class GUIExt_Item_RandomStatOpenConditions : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = TextData.Parse("{0}");
    public Node? gradeData;
    public Condition condition;
    public readonly Signal OnMax = new();
    public readonly Signal OnNotMax = new();
    /// <summary>
    /// Added to the level before it is compared with max_level: with 1, OnMax comes one level
    /// early.
    /// </summary>
    public int offset;

    public enum Condition
    {
        Level,
        Enhancement,
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLinesChanged(item, RefreshUI);
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
    }

    public override void RefreshUI()
    {
        if (text is null || itemInfo is not { } kind || !kind.IsRandomStatType())
            return;
        if (RandomStatDataManager.instance.GetRandomStatGroupDataByLevels(kind.randomstatgroupid, 0) is not { } lines)
            return;
        // Enhancement leaves the text and both signals untouched.
        if (condition != Condition.Level)
            return;
        var level = inventoryItem?.Level ?? 0;
        // With entries at levels 1, 10 and 20, an item at level 10 gets 20. At level 20 none is
        // left, and the default of 0 keeps Min from throwing on an empty sequence.
        var next = lines
            .Where(line => line.level >= 1 && line.level > level)
            .Select(line => line.level)
            .DefaultIfEmpty(0)
            .Min();
        // {0} is the grade name and {1} the level, so the default format writes the grade alone.
        text.Text = string.Format(CultureInfo.CurrentCulture, format.Value ?? "{0}", GetLineGrade(kind), next);
        (level + offset == kind.max_level ? OnMax : OnNotMax).Raise();
    }

    /// <summary>
    /// Grades count from 1, so grade 2 takes the second name.
    /// </summary>
    private string GetLineGrade(ItemInfo kind) =>
        gradeData?.Get<GUIData_ItemGrade>() is { } grades && grades.gradeString.Count >= kind.grade && kind.grade > 0
            ? Texts.Get(grades.gradeString[kind.grade - 1])
            : "";
}
