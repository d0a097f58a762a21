using System.Globalization;

namespace BasicScripts;

/// <summary>The leader's experience toward the next level, as a gauge and a text, or "MAX" at the top.</summary>
public sealed class GUIExt_Item_Gauge : ItemView
{
    public Label? value;

    /// <summary>{0} the experience so far, {1} what the level needs, {2} the share of it in hundredths.</summary>
    public string format = "{0}%";

    public Image? gauge;
    public Image? completion;
    public ItemInfo.ItemType typeFilter;
    public bool referLevelTable;
    public bool referGradeTable;

    /// <summary>Measures against what the current level itself needs, which shows a deficit below zero.</summary>
    public bool currentExpLowThenLevel;

    public bool setColor;
    public Color colorWhenHigh = new(0.972549f, 0.7607843f, 0.30588236f);
    public Color lowWhenColor = new(1, 0, 0);

    /// <summary>The leader's experience when the gauge was shown.</summary>
    public double currentExp;

    private InventoryItem? followed;
    private readonly Lifetime following = new();

    protected override void OnCreated() => FollowHolder(WhileAlive);

    protected override void OnEnabled()
    {
        followed = API.Character.MainCharacterItem;
        if (followed is not { } leader)
            return;
        following.On<InventoryItem.ExpChangedEventDelegate>(
            (item, current, needed, _) => OnExpChanged(item, current, needed),
            handler => leader.OnExpChangedCallback += handler,
            handler => leader.OnExpChangedCallback -= handler
        );
        currentExp = leader.exp;
        RefreshUI();
    }

    protected override void OnDisabled() => following.End();

    public override void RefreshUI()
    {
        if ((followed ?? inventoryItem) is { } item)
            OnExpChanged(item, item.current_exp, item.levelup_exp);
    }

    private void OnExpChanged(InventoryItem item, double current, double needed)
    {
        if (gauge is null && value is null)
            return;
        var sum = currentExpLowThenLevel ? item.GetExpSum() : 0;
        var atTop =
            referLevelTable && item.Level == item.MaxLevel && (!currentExpLowThenLevel || item.exp >= sum)
            || referGradeTable && item.grade == item.MaxGrade;
        if (atTop)
        {
            value?.Text = "MAX";
            if (setColor)
                value?.Color = colorWhenHigh;
            gauge?.FillAmount = 1;
            return;
        }

        var rate = current < needed ? current / needed : 1;
        if (currentExpLowThenLevel && item.exp < sum)
        {
            var step = item.levelup_exp;
            rate = step > 0 ? (item.exp - sum) / step : 0;
        }
        gauge?.FillAmount = (float)Math.Clamp(rate, 0, 1);
        value?.Text = string.Format(CultureInfo.InvariantCulture, format, current, needed, rate * 100);
        if (setColor)
            value?.Color = rate >= 0 ? colorWhenHigh : lowWhenColor;
    }
}
