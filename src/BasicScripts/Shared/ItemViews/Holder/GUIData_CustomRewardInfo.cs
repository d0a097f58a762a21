namespace BasicScripts;

/// <summary>A reward row of a range of total damage: the range, and what it gives.</summary>
public sealed class GUIData_CustomRewardInfo : GUIData_Base
{
    public readonly Signal DataIsNull = new();
    public readonly Signal DataIsNotNull = new();

    public GUI_ItemSimpleList? rewards;
    public Label? damageText;

    /// <summary>Filled with the lowest and the highest damage of the range.</summary>
    public TextData damageTextFormat = TextData.Parse("{0} ~ {1}");

    /// <summary>Stands for the highest damage of a range that has no upper end.</summary>
    public TextData maxText = TextData.Parse("");

    private RewardInfoOfDealTotal? _data;

    public RewardInfoOfDealTotal? Data
    {
        get => _data;
        set
        {
            _data = value;
            OccurChangedEvent();
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (_data is not { } range)
        {
            DataIsNull.Raise();
            return;
        }

        DataIsNotNull.Raise();
        rewards?.SetItems(range.rewards);
        var numbers = BigIntegerManager.instance;
        damageText?.Text = damageTextFormat.Format(
            numbers.ConvertDoubleToString(range.minDealTotal, "{0:#,###0.#}"),
            range.maxDealTotal > 0 ? numbers.ConvertDoubleToString(range.maxDealTotal, "{0:#,###0.#}") : maxText.Value
        );
    }
}
