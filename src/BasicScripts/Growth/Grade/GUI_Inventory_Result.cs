using System.Collections;

namespace BasicScripts;

/// <summary>The result of a grade-up: the grade and the combat power before and after, and the stats compared.</summary>
public sealed class GUI_Inventory_Result : Component
{
    public GUIData_Item? itemdata;
    public InventoryItem? invenItem { get; private set; }
    public GUI_Statistics? statistics;
    public Label? successTitle;
    public Label? beforeFightingPower;
    public Label? afterFightingPower;
    public Label? before;
    public Label? after;
    public Label? after_Fail;
    public Animator? animator;

    /// <summary>Carries the grade texts; without them the grades are written as numbers.</summary>
    public Node? gradeData;

    /// <summary>Shown with its pop when a result comes.</summary>
    public UIElement? view;

    public TextData successTitleText = TextData.FromKey("GradeUpSuccess");
    public TextData gradeFormat = TextData.FromKey("GradeStringFormat");

    public int beforeLevel { get; private set; }
    public int beforeGrade { get; private set; }

    private readonly Lifetime whileFollowing = new();

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        whileFollowing.End();
        // The result of another item, or of none, must not stay over the page that now shows this one.
        if (holder.inventory_item != invenItem && view is { IsRunning: true } shown)
            shown.SetVisible(false, instant: true);
        invenItem = holder.inventory_item;
        if (invenItem is not { } item)
            return;

        whileFollowing.OnGradeChanged(item, grade => InvenItem_OnGradeUpCallback(item, grade));
        (beforeLevel, beforeGrade) = (item.Level, item.grade);
    }

    public void InvenItem_OnGradeUpCallback(InventoryItem item, int grade)
    {
        successTitle?.Text = successTitleText;
        after_Fail?.Node.SetActive(grade < beforeGrade);
        after?.Node.SetActive(grade > beforeGrade);

        // Before is the item as it stood: its level, with the grade that it had.
        var was = item.Definition.GetStatistic(item.Level, beforeGrade, item.enhancement).CalcCombatPower();
        beforeFightingPower?.Text = Whole(was);
        afterFightingPower?.Text = Whole(item.GetCombatPower());

        if (grade > 0 && beforeGrade > 0)
        {
            before?.Text = GradeText(beforeGrade);
            after?.Text = GradeText(grade);
            // A drop shows its own label, which says the same.
            if (grade < beforeGrade)
                after_Fail?.Text = GradeText(grade);
        }
        statistics?.SetInventoryItemCompareBeforGrade(item, grade, beforeGrade);
        beforeGrade = grade;
        StartRoutine(Reveal());
    }

    protected override void OnCreated()
    {
        if (view?.Node is { } card)
        {
            successTitle ??= Part<Label>(card, "title");
            before ??= Part<Label>(card, "before");
            after ??= Part<Label>(card, "after");
            after_Fail ??= Part<Label>(card, "fell");
            beforeFightingPower ??= Part<Label>(card, "powerBefore");
            afterFightingPower ??= Part<Label>(card, "powerAfter");
            statistics ??= Part<GUI_Statistics>(card, "rows");
        }
        if ((itemdata ??= Node.GetInParent<GUIData_Item>()) is not { } holder)
            return;

        WhileAlive.On(holder.OnChanged, Itemdata_OnChanged);
        WhileAlive.AtEnd(whileFollowing.End);
        Itemdata_OnChanged(holder);
    }

    /// <summary>A part of the result card, by its name, for a card that lies elsewhere in the screen.</summary>
    private static T? Part<T>(Node card, string name)
        where T : Component => card.SelfAndDescendants().FirstOrDefault(node => node.Name == name)?.Get<T>();

    private string GradeText(int grade)
    {
        var names = gradeData?.Get<GUIData_ItemGrade>()?.gradeString;
        var name =
            names is { } list && grade - 1 < list.Count
                ? list[grade - 1]
                : grade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var format = gradeFormat.Value;
        return string.IsNullOrEmpty(format)
            ? name
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
    }

    private static string Whole(double power) =>
        ((long)Math.Truncate(power)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    private IEnumerator Reveal()
    {
        if (view is not null)
        {
            view.Node.SetActive(true);
            view.Show();
            yield return Wait.Until(() => view.IsVisible);
        }
        animator?.SetTrigger("success");
    }
}
