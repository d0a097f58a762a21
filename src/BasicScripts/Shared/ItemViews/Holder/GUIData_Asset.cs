/*
 * Writes both amounts on every enabling, then again whenever the bag's inventory changes, until it
 * is disabled. If there is no inventory at enabling, only the first writing happens.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>The player's gold and jewels, as plain numbers.</summary>
public sealed class GUIData_Asset : Component
{
    public Label? textGold;
    public Label? textJewel;

    public void ChangedAsset()
    {
        textGold?.Text = API.Game.Gold.ToString(CultureInfo.InvariantCulture);
        textJewel?.Text = API.Game.Jewel.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnabled()
    {
        ChangedAsset();
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, ChangedAsset);
    }
}
