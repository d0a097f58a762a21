using System.Globalization;

namespace BasicScripts;

/// <summary>Shows a difference in combat power as a rise or as a fall.</summary>
public abstract class PowerDifferenceView : GUIExt_Item_Base
{
    public Node? powerUpObject;
    public Label? powerUpText;
    public TextData powerUpFormat = TextData.Parse("{0}");
    public Node? powerDownObject;
    public Label? powerDownText;
    public TextData powerDownFormat = TextData.Parse("{0}");

    protected void ShowDifference(double difference)
    {
        powerUpObject?.SetActive(difference > 0);
        powerDownObject?.SetActive(difference < 0);

        // The smallest gain still reads as one.
        var amount = Math.Truncate(Math.Max(1, Math.Abs(difference))).ToString("N0", CultureInfo.InvariantCulture);
        if (difference > 0)
            powerUpText?.Text = powerUpFormat.Format(amount);
        else if (difference < 0)
            powerDownText?.Text = powerDownFormat.Format(amount);
    }
}
