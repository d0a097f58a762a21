namespace BasicScripts;

/// <summary>A range of counts, such as how many of a kind a box may hold: "{minCount} ~ {maxCount}", or one count alone.</summary>
public sealed class GUI_ItemGroupMinMaxCountText : Component
{
    public Label? text;
    public TextData textFormat = TextData.Parse("{minCount} ~ {maxCount}");

    /// <summary>For a range that is a single count, or that has no top.</summary>
    public TextData maxCountZeroTextFormat = TextData.Parse("{minCount}");

    public double minCount;
    public double maxCount;

    public void SetData(double min, double max)
    {
        (minCount, maxCount) = (min, max);
        if (text is null)
            return;
        TextData? chosen =
            min < max ? textFormat
            : min == max || max == 0 ? maxCountZeroTextFormat
            : null;
        if (chosen is not null)
            text.Text = FormattableObject.ToString(this, chosen.Value);
    }
}
