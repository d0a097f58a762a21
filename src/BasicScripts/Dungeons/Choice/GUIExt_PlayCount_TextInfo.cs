namespace BasicScripts;

/// <summary>
/// Writes a play counter's values by a format: {0} left, {1} the most, {2} a refill, {3} bought, {4} the most that may be
/// bought, {5} what is left after the next refill.
/// </summary>
public sealed class GUIExt_PlayCount_TextInfo : GUIExt_PlayCount_Base
{
    public Label? text;
    public bool useLocalize;
    public string format = "{0}/{1}";
    public string localizeKey = "";

    protected override void OnDataChanged()
    {
        var counts = guidata;
        var template = useLocalize ? Texts.Get(localizeKey) : format;
        text?.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            template,
            counts.RemainCount,
            counts.MaxCount,
            counts.RefillCount,
            counts.ChargeCount,
            counts.MaxChargeCount,
            Math.Min(counts.MaxCount, counts.RemainCount + counts.RefillCount)
        );
    }
}
