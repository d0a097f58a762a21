using System.Globalization;

namespace BasicScripts;

/// <summary>A chance written as a percentage.</summary>
public sealed class GUI_ShopProbability : Component
{
    public Label? textProbability;

    public void SetData(float data, bool show)
    {
        if (textProbability is null)
            return;
        textProbability.Node.SetActive(show);
        textProbability.Text = data.ToString("P4", CultureInfo.InvariantCulture);
    }
}
