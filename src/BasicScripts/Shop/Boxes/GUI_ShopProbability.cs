using System.Globalization;

namespace BasicScripts;

/// <summary>A chance written as a percentage; beside it, where a row has them, the rate seen, the times and how far apart.</summary>
public sealed class GUI_ShopProbability : Component
{
    public Label? textProbability;
    public Label? textResultProbability;
    public Label? textDifProbability;
    public Label? textAllCount;

    public void SetData(float data, bool show)
    {
        if (textProbability is null)
            return;
        textProbability.Node.SetActive(show);
        textProbability.Text = data.ToString("P4", Texts.Numbers);
    }
}
