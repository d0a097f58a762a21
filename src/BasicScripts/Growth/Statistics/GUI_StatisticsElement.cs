using System.Globalization;
using static Common.StatisticType;

namespace BasicScripts;

/// <summary>
/// One stat as a row: its name and icon, its value, and if asked the value it would have after a change. Every text is
/// optional, so one row serves many layouts; a row skips an update that would show what it shows already.
/// </summary>
public sealed class GUI_StatisticsElement : Component
{
    public Label? name;
    public Image? icon;

    public Label? value;

    /// <summary>{0} the number, {1} the stat's name.</summary>
    public string valueFormat = "{0}";

    /// <summary>
    /// The total is written as the rest of the game writes that stat (<see cref="StatFigures"/>): attack and health
    /// whole, speeds with their decimals, critical hits as a percentage. A hero's levels may add half a point, which
    /// counts in the fight but is not shown.
    /// </summary>
    public bool asFigure;

    public Label? next_value;
    public string nextValueFormat = "{0}";
    public bool changeColorNextValue;
    public Color nextValueIncrease = Theme.Gain;
    public Color nonextValueChange = Theme.Loss;

    /// <summary>The total, with what it becomes: {0} now, {1} after, {2} the colour.</summary>
    public Label? calcStatValueWithColor;
    public string calcStatValueWithColorFormat = "{0:#,###0.#}% <color=#{2}>▶ {1:#,###0.#}%</color>";
    public string calcStatValueMaxFormat = "{0:#,###0.#}%";
    public bool calcStatMultiply100;

    public Label? defaultStatValueWithColor;
    public string defaultStatValueWithColorFormat = "{0:#,###0.#} <color=#{2}>▶ {1:#,###0.#}</color>";
    public string defaultStatValueMaxFormat = "{0:#,###0.#}";
    public bool defaultStatValueMultiply100;

    public Label? defaultStatMultiWithColor;
    public string defaultStatMultiWithColorFormat = "{0:#,###0.#}% <color=#{2}>▶ {1:#,###0.#}%</color>";
    public string defaultStatMultiMaxFormat = "{0:#,###0.#}%";

    /// <summary>Multipliers read as the percentage that they add.</summary>
    public bool multiply100;

    public Color colorInValueOfColor = Theme.Gain;

    /// <summary>One of the coloured texts came to read differently.</summary>
    public readonly Signal changedColorInValue = new();

    /// <summary>"Name +value" in one line.</summary>
    public Label? statTypeAndValue;
    public string statTypeAndValueLocFormat = "";
    public string statTypeAndMultiLocFormat = "";
    public string statTypeAndValueFormat = "{0} +{1:#,###0.#}";
    public string statTypeAndMultiFormat = "{0} +{1:#,###0.#}%";
    public bool localForamtMultiply100;

    public StatisticType m_type = TypeMax;

    /// <summary>Shown when a comparison starts from nothing.</summary>
    public Node? newStatIcon;

    public bool showCompareValueAsOrigin;

    [KeptOverReset("caches the names of the stats, which never change")]
    private static string[]? statisticKey;

    private double? lastStateValue;
    private double lastStateValue_Compare;
    private double lastDefaultStateValue;
    private double lastDefaultStateValue_Compare;
    private double lastDefaultStateMulti;
    private double lastDefaultStateMulti_Compare;
    private bool lastCompareView;
    private string? lastLevelIncreaseItemName;
    private string oldcolorInValue = "";

    /// <summary>The localization key of each stat's name.</summary>
    public static IReadOnlyList<string> StatisticKey =>
        statisticKey ??= [.. Enumerable.Range(0, (int)TypeMax).Select(type => $"Statistic/{(StatisticType)type}")];

    public StatisticWeight? m_weight { get; private set; }

    public Sprite? StatIcon => m_weight?.IconSprite;

    public bool IsCalcStatValueWithColor => calcStatValueWithColor is not null;

    public bool IsDefaultStatValueWithColor => defaultStatValueWithColor is not null;

    public bool IsDefaultStatMultiWithColor => defaultStatMultiWithColor is not null;

    public bool IsStatTypeAndValue => statTypeAndValue is not null;

    public bool IsStatValueWithColor =>
        IsCalcStatValueWithColor || IsDefaultStatValueWithColor || IsDefaultStatMultiWithColor;

    public void SetStatistics(Statistic stat, ItemLevelInfo? itemLevelInfo = null) =>
        SetStatisticsWithType(stat, m_type, itemLevelInfo, "");

    public void SetStatisticsWithType(
        Statistic stat,
        StatisticType type,
        ItemLevelInfo? itemLevelInfo = null,
        string? statTargetName = ""
    )
    {
        var total = stat.GetStatus(type);
        var entry = stat.FindStatValue(type);
        if (
            type == m_type
            && lastStateValue == total
            && !lastCompareView
            && (entry is null || (entry.value == lastDefaultStateValue && entry.multi == lastDefaultStateMulti))
        )
            return;

        lastStateValue = total;
        lastCompareView = false;
        SetType(type);
        var statName = NameFor(statTargetName);
        name?.Text = statName;
        SetStatisticsValue(statName, total, type == CriticalRatio);
        if (entry is not null)
            SetDefaultStatisticsValue(entry);
        SetStatisticsValueWithNameByLocFormat(statName, entry);
    }

    public void SetStatisticsCompare(Statistic stat, Statistic compare, bool exceptTierStatistic = false) =>
        SetStatisticsCompareWithType(stat, compare, m_type, exceptTierStatistic, false, "");

    public void SetStatisticsCompareWithType(
        Statistic stat,
        Statistic compare,
        StatisticType type,
        bool exceptTierStatistic,
        bool isMax,
        string? statTargetName
    )
    {
        var (origin, other) = (stat.FindStatValue(type), compare.FindStatValue(type));
        var (tO, tC) = (stat.GetStatus(type), compare.GetStatus(type));
        var (bO, bC) = (origin?.value ?? 0, other?.value ?? 0);
        // A block without the stat leaves it as it is: no base, and a multiplier of one.
        var (mO, mC) = (origin?.multi ?? 1, other?.multi ?? 1);
        if (
            type == m_type
            && lastStateValue == tO
            && lastStateValue_Compare == tC
            && lastCompareView
            && lastLevelIncreaseItemName == statTargetName
            && (
                origin is null
                || other is null
                || (
                    (lastDefaultStateValue, lastDefaultStateValue_Compare, lastDefaultStateMulti) == (bO, bC, mO)
                    && lastDefaultStateMulti_Compare == mC
                )
            )
        )
            return;

        (lastStateValue, lastStateValue_Compare) = (tO, tC);
        (lastDefaultStateValue, lastDefaultStateValue_Compare) = (bO, bC);
        (lastDefaultStateMulti, lastDefaultStateMulti_Compare) = (mO, mC);
        (lastLevelIncreaseItemName, lastCompareView) = (statTargetName, true);

        SetType(type);
        var statName = NameFor(statTargetName);
        name?.Text = statName;
        SetStatisticsValueWithNameByLocFormat(statName, origin);

        var showBase = bO != 0 && (bO != bC || isMax);
        // A multiplier is told when it changes; at the top, when it is anything but one.
        var showMulti = isMax ? mO != 1 : mO != mC;
        if ((showBase && showMulti) || (calcStatValueWithColor is not null && tO != bO))
        {
            defaultStatValueWithColor?.Node.SetActive(false);
            defaultStatMultiWithColor?.Node.SetActive(false);
            SetCalcStateValueWithHex(tO, isMax ? 0 : tC, true);
        }
        else if (showBase || showMulti)
        {
            calcStatValueWithColor?.Node.SetActive(false);
            SetDefaultStateValueWithHex(bO, isMax ? 0 : bC, showBase, type == CriticalRatio);
            SetDefaultStateMultiWithHex(mO, isMax ? 0 : mC, showMulti);
        }
        else
        {
            // A stat that the step leaves as it is, such as one that a socket gives, is told as it stands, and one
            // that it brings from nothing as it comes; never as a name with nothing beside it.
            calcStatValueWithColor?.Node.SetActive(false);
            var byMultiplier = bO == 0 && bC == 0 && (mO != 1 || mC != 1);
            SetDefaultStateValueWithHex(bO, isMax || bC == bO ? 0 : bC, !byMultiplier, type == CriticalRatio);
            SetDefaultStateMultiWithHex(mO, isMax || mC == mO ? 0 : mC, byMultiplier);
        }
    }

    /// <summary>Shows a stat's value alone under a given name.</summary>
    public void SetStatisticsValue(string statName, double stat_value, bool isCriticalRatio = false)
    {
        SetStatisticIcon();
        var figure = asFigure
            ? StatFigures.Write(stat_value, m_type)
            : Number(isCriticalRatio ? stat_value * 100 : stat_value);
        value?.Text = Format(valueFormat, figure, statName);
        next_value?.Node.SetActive(false);
        defaultStatValueWithColor?.Node.SetActive(false);
    }

    /// <summary>Shows two numbers, the second coloured by whether it is more; answers how much more.</summary>
    public double SetStatisticsCompareValue(string _statName, double _stat_value, double _compare_value)
    {
        SetStatisticIcon();
        value?.Text = Format(valueFormat, Number(showCompareValueAsOrigin ? _compare_value : _stat_value), _statName);
        if (next_value is not null)
        {
            next_value.Node.SetActive(true);
            next_value.Text = Format(nextValueFormat, Number(_compare_value), _statName);
            if (changeColorNextValue)
                next_value.Color = _compare_value - _stat_value > 0 ? nextValueIncrease : nonextValueChange;
        }
        newStatIcon?.SetActive(_stat_value <= 0);
        return _compare_value - _stat_value;
    }

    public void SetStatisticsNameAndValue(StatisticType type, double stat_value)
    {
        SetStatName(type);
        SetStatisticIcon();
        value?.Text = Format(valueFormat, Number(stat_value), GetStatName(type));
    }

    public void SetDefaultStatisticsValue(Statistic.StatValue? statValue)
    {
        if (statValue is null)
            return;

        SetDefaultStateValueWithHex(statValue.value, 0, statValue.value != 0, statValue.type == CriticalRatio);
        SetDefaultStateMultiWithHex(statValue.multi, 0, statValue.multi != 1);
    }

    public void SetStatisticsValueWithNameByLocFormat(string statName, Statistic.StatValue? stat_value)
    {
        if (stat_value is null || statTypeAndValue is null)
            return;

        string format,
            fallback;
        double number;
        if (stat_value.value != 0)
        {
            var critical = stat_value.type == CriticalRatio;
            format = Texts.Find(critical ? statTypeAndMultiLocFormat : statTypeAndValueLocFormat) ?? "";
            fallback = critical ? statTypeAndMultiFormat : statTypeAndValueFormat;
            number = critical ? stat_value.value * 100 : stat_value.value;
        }
        else if (stat_value.multi != 1)
        {
            format = Texts.Find(statTypeAndMultiLocFormat) ?? "";
            fallback = statTypeAndMultiFormat;
            number = localForamtMultiply100 ? (stat_value.multi - 1) * 100 : stat_value.multi;
        }
        else
            return;

        if (string.IsNullOrWhiteSpace(format))
            format = fallback;
        if (!string.IsNullOrWhiteSpace(format))
            statTypeAndValue.Text = Format(format, statName, Number(number));
    }

    public void SetStatName(StatisticType type)
    {
        SetType(type);
        name?.Text = GetStatName(type);
    }

    public void SetType(StatisticType type)
    {
        m_type = type;
        m_weight = ItemManager.instance.GetStatisticWeightByType(type);
    }

    public void SetStatisticIcon()
    {
        if (icon is null)
            return;

        icon.Sprite = StatIcon;
        icon.Node.SetActive(icon.Sprite is not null);
    }

    /// <summary>The name of the row's own stat; a row without one has none.</summary>
    public string GetStatName(StatisticType type) =>
        (uint)m_type < (uint)TypeMax ? Texts.Get(StatisticKey[(int)m_type]) : "";

    public void SetDefaultStateValueWithHex(double value, double comapreValue, bool show, bool isCriticalRatio)
    {
        var (multiply, with, alone) = isCriticalRatio
            ? (true, defaultStatMultiWithColorFormat, defaultStatMultiMaxFormat)
            : (defaultStatValueMultiply100, defaultStatValueWithColorFormat, defaultStatValueMaxFormat);
        WriteChange(
            defaultStatValueWithColor,
            Scaled(value, comapreValue, multiply ? x => x * 100 : null),
            show,
            with,
            alone
        );
    }

    public void SetDefaultStateMultiWithHex(double value, double comapreValue, bool show) =>
        WriteChange(
            defaultStatMultiWithColor,
            Scaled(value, comapreValue, multiply100 ? x => (x - 1) * 100 : null),
            show,
            defaultStatMultiWithColorFormat,
            defaultStatMultiMaxFormat
        );

    public void SetCalcStateValueWithHex(double value, double comapreValue, bool show) =>
        WriteChange(
            calcStatValueWithColor,
            Scaled(value, comapreValue, calcStatMultiply100 ? x => x * 100 : null),
            show,
            calcStatValueWithColorFormat,
            calcStatValueMaxFormat
        );

    /// <summary>The next coloured text raises no <see cref="changedColorInValue"/>.</summary>
    public void initPreviousDataData() => oldcolorInValue = "";

    /// <summary>A block's numbers as the player reads them: grouped, with at most one decimal.</summary>
    internal static string Number(double amount) => Amounts.Precise(amount);

    /// <summary>Fills a format with texts that are written already, so its number formats change nothing.</summary>
    internal static string Format(string format, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, format, values);

    private static (double Value, double Compare) Scaled(double value, double compare, Func<double, double>? scale) =>
        scale is null ? (value, compare) : (scale(value), compare != 0 ? scale(compare) : 0);

    private string NameFor(string? statTargetName)
    {
        var statName = GetStatName(m_type);
        return string.IsNullOrWhiteSpace(statTargetName) ? statName : Format(statName, statTargetName);
    }

    private void WriteChange(
        Label? text,
        (double Value, double Compare) amounts,
        bool show,
        string withChange,
        string alone
    )
    {
        if (text is null)
            return;

        text.Node.SetActive(show);
        if (!show)
            return;

        var written =
            amounts.Compare != 0
                ? Format(withChange, Number(amounts.Value), Number(amounts.Compare), colorInValueOfColor.ToHex()[..6])
                : Format(alone, Number(amounts.Value));
        text.Text = written;
        if (!string.IsNullOrWhiteSpace(oldcolorInValue) && oldcolorInValue != written)
            changedColorInValue.Raise();
        oldcolorInValue = written;
    }
}
