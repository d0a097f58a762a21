using System.Globalization;

namespace BasicScripts;

/// <summary>How full a bag is, with a colour that warms as it fills.</summary>
public sealed class GUI_Inventory_ColorByCount : Component
{
    /// <summary>A colour from a fill rate on, in ascending order of rate.</summary>
    public sealed class ColorData
    {
        public float fillRate;
        public Color color;
    }

    public List<ColorData> ColorDatas = [];
    public Label? text;
    public string format = "{0:0.##%}";
    public bool isDefaultInventory = true;

    public readonly Signal<float> onFillRateChanged = new();
    public readonly Signal<Color> onColorChanged = new();
    public readonly Signal onFull = new();
    public readonly Signal onNotFull = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Player.inventory.Changed, Refresh);
        WhileEnabled.On(API.Game.Player.EquipmentUpdated, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        var state = GameSaveData.instance;
        var capacity = state.GetInventoryCapacity(isDefaultInventory);
        // A bag with no room at all is full.
        var rate = capacity > 0 ? (float)state.GetInventorySlotItemCount(isDefaultInventory) / capacity : 1f;
        text?.Text = string.Format(CultureInfo.InvariantCulture, format, rate);

        ColorData? chosen = null;
        foreach (var step in ColorDatas)
        {
            if (step.fillRate > rate)
                break;
            chosen = step;
        }
        if (chosen is not null)
        {
            onFillRateChanged.Raise(rate);
            onColorChanged.Raise(chosen.color);
        }
        (rate >= 1 ? onFull : onNotFull).Raise();
    }
}
