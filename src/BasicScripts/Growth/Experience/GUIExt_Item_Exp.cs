using System.Collections;
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// An owned item's experience: a gauge for the progress inside its level, the experience gained and still missing, and
/// the level that the shown experience amounts to. Experience not yet gained (materials picked for absorbing) can be
/// previewed: the gauge then runs toward it, stepping the shown level up one at a time.
/// </summary>
public sealed class GUIExt_Item_Exp : GUIExt_Item_Base
{
    public Label? exp_text;

    /// <summary>{0} the experience gained in the level, {1} the level's span, {2} the share of it.</summary>
    public string exp_format = "{0} / {1} ({2:P2})";

    public bool expRatioMultiply100;
    public Label? exp_remain_nextlevel_text;
    public TextData exp_remain_nextlevel_text_format = TextData.Parse("{0}");
    public bool use_max_format = true;
    public TextData exp_max_format = "MAX";
    public Label? virtual_level_text;

    /// <summary>{0} the shown level, {1} the levels above the real one, {2} the real level.</summary>
    public TextData virtual_level_format = TextData.Parse("LV.{0}");

    /// <summary>What the virtual level text says while it is the real level or below, where a level "reached" would mislead; unset, the usual format.</summary>
    public TextData? virtual_level_same_format;

    public Node? gaugeRoot;
    public Image? exp_gauge;
    public float interpolation_time = 1;
    public readonly Signal VirtualLevelUp = new();
    public readonly Signal VirtualLevelDown = new();
    public readonly Signal VirtualLevelMax = new();
    public readonly Signal VirtualLevelNotMax = new();
    public GUI_Statistics? statistics_virtualLevel;

    public Routine? coInterpolation;
    public InventoryItem? targetItem;
    public double material_exp;

    /// <summary>The experience shown now, counted from the first level like the item's own.</summary>
    public double exp_interpolate;
    public double currentlevel_expsum;
    public double nextlevel_expsum;
    private int _level_virtual;

    private readonly Lifetime whileTargeted = new();

    /// <summary>Where the shown experience is heading: the item's own and the preview, no further than its top level.</summary>
    public double to_exp =>
        targetItem is { } item ? Math.Min(item.exp + material_exp, item.ExpToReach(item.MaxLevel)) : 0;

    public string exp
    {
        get => exp_text?.Text ?? "";
        set => exp_text?.Text = value;
    }

    public string exp_remain_nextlevel
    {
        get => exp_remain_nextlevel_text?.Text ?? "";
        set => exp_remain_nextlevel_text?.Text = value;
    }

    public float gauge
    {
        set => exp_gauge?.FillAmount = value;
    }

    public int level_virtual
    {
        get => _level_virtual;
        set
        {
            _level_virtual = value;
            var real = targetItem?.Level ?? 0;
            // A level below the real one is where the gauge of a level counted from nought starts, never one reached.
            var format = value <= real && virtual_level_same_format is { } same ? same : virtual_level_format;
            virtual_level_text?.Text = format.Format(value, value - real, real);
            if (targetItem is not { } item)
            {
                currentlevel_expsum = nextlevel_expsum = 0;
                return;
            }
            currentlevel_expsum = item.ExpToReach(value);
            nextlevel_expsum = value == item.MaxLevel ? currentlevel_expsum : item.ExpToReach(value + 1);
        }
    }

    /// <summary>Without a preview the shown level never passes the real one.</summary>
    private int Cap =>
        targetItem is not { } item ? 0
        : material_exp > 0 ? item.MaxLevel
        : item.Level;

    protected override void OnDestroyed() => DetachExpCallback();

    public void SetAdditionalExp(double exp)
    {
        material_exp = exp;
        RefreshGUI(false);
    }

    public override void RefreshUI()
    {
        DetachExpCallback();
        if (inventoryItem is { } item)
        {
            gaugeRoot?.SetActive(true);
            targetItem = item;
            level_virtual = item.Level;
            exp_interpolate = item.exp;
            (level_virtual == item.MaxLevel ? VirtualLevelMax : VirtualLevelNotMax).Raise();
            statistics_virtualLevel?.SetInventoryItem(item, level_virtual);
            AttachExpCallback();
            RefreshGUI(true);
            return;
        }

        targetItem = null;
        exp = "";
        exp_remain_nextlevel = "";
        gauge = 0;
        gaugeRoot?.SetActive(false);
        statistics_virtualLevel?.SetInventoryItem(null);
    }

    public void RefreshGUI(bool force)
    {
        coInterpolation?.Stop();
        coInterpolation = null;
        if (targetItem is { Definition: not null })
        {
            gaugeRoot?.SetActive(true);
            if (force || !Node.IsActive)
                RefreshGUIImmediatly();
            else
                coInterpolation = StartRoutine(GUI_Interpolation(interpolation_time));
            return;
        }

        gauge = 0;
        exp = string.Format(CultureInfo.InvariantCulture, exp_format, 0, 0, 0f);
        exp_remain_nextlevel = exp_remain_nextlevel_text_format.Format(0L);
        gaugeRoot?.SetActive(false);
    }

    public void RefreshGUIImmediatly()
    {
        exp_interpolate = to_exp;
        if (targetItem is { } item)
        {
            while (exp_interpolate >= nextlevel_expsum || exp_interpolate < currentlevel_expsum)
            {
                if (exp_interpolate >= nextlevel_expsum && level_virtual < Cap)
                {
                    level_virtual++;
                    if (level_virtual >= item.MaxLevel)
                        VirtualLevelMax.Raise();
                    if (level_virtual >= Cap)
                        break;
                }
                else if (exp_interpolate < currentlevel_expsum && level_virtual >= 1)
                {
                    level_virtual--;
                    if (level_virtual == item.MaxLevel - 1)
                        VirtualLevelNotMax.Raise();
                }
                else
                    break;
            }
        }
        SetGUI(currentlevel_expsum, nextlevel_expsum);
    }

    public IEnumerator GUI_Interpolation(float time)
    {
        var elapsed = 0f;
        var from = exp_interpolate;
        var delta = to_exp - from;
        while (elapsed < time)
        {
            elapsed += Time.RealDelta;
            exp_interpolate = from + delta * Math.Min(elapsed / time, 1);
            if (targetItem is { } item)
            {
                if (exp_interpolate >= nextlevel_expsum && level_virtual < Cap)
                {
                    level_virtual++;
                    VirtualLevelUp.Raise();
                    statistics_virtualLevel?.SetInventoryItem(item, level_virtual);
                    if (level_virtual == item.MaxLevel)
                        VirtualLevelMax.Raise();
                }
                else if (exp_interpolate < currentlevel_expsum && level_virtual >= 1)
                {
                    level_virtual--;
                    VirtualLevelDown.Raise();
                    statistics_virtualLevel?.SetInventoryItem(item, level_virtual);
                    if (level_virtual == item.MaxLevel - 1)
                        VirtualLevelNotMax.Raise();
                }
            }
            // A moving frame fills only the gauge; the texts are written when the level steps and at the end, so the run
            // allocates nothing however many materials are chosen.
            if (level_virtual != drawnLevel)
                SetGUI(currentlevel_expsum, nextlevel_expsum);
            else
                gauge = Fill(currentlevel_expsum, nextlevel_expsum);
            yield return null;
        }
        RefreshGUIImmediatly();
        coInterpolation = null;
    }

    public void SetGUI(double currentlevel_expsum, double nextlevel_expsum)
    {
        var item = targetItem;
        var span = nextlevel_expsum - currentlevel_expsum;
        var gained = exp_interpolate - currentlevel_expsum;
        var fill = Fill(currentlevel_expsum, nextlevel_expsum);
        gauge = fill;
        drawnLevel = level_virtual;
        exp =
            use_max_format && item is not null && item.Level >= item.MaxLevel
                ? exp_max_format.Value
                : string.Format(
                    CultureInfo.InvariantCulture,
                    exp_format,
                    (long)gained,
                    (long)span,
                    expRatioMultiply100 ? fill * 100 : fill
                );
        exp_remain_nextlevel = exp_remain_nextlevel_text_format.Format((long)(span - gained));
    }

    private int drawnLevel = -1;

    private float Fill(double current, double next)
    {
        var span = next - current;
        return targetItem is { } item && level_virtual >= item.MaxLevel ? 1f
            : span == 0 ? 0f
            : (float)((exp_interpolate - current) / span);
    }

    public void AttachExpCallback()
    {
        if (targetItem is not { } item)
            return;
        whileTargeted.OnExpChanged(item, AfterChange);
        whileTargeted.OnLevelChanged(item, _ => AfterChange());
        whileTargeted.OnGradeChanged(item, _ => AfterChange());
    }

    public void DetachExpCallback() => whileTargeted.End();

    public void TargetItem_OnExpChangedCallback(
        InventoryItem item,
        double currentExp,
        double MaxExp,
        double changeExp
    ) => AfterChange();

    public void TargetItem_OnLevelChangedCallback(InventoryItem item, int level) => AfterChange();

    public void TargetItem_OnGradeChangedCallback(InventoryItem item, int grade) => AfterChange();

    private void AfterChange()
    {
        RefreshGUI(false);
        material_exp = 0;
    }
}
