/*
 * Picks the label's colour from the listing's state when its data changes, and hands
 * TradeStartWatch the same method to call back.
 */
namespace BasicScripts;

/// <summary>Colours a text by the listing's state.</summary>
public sealed class GUIExt_TradeItem_StateTextColor : GUIExt_TradeItem_Base
{
    public sealed class ColorData
    {
        public List<ETradeState> states = [];
        public Color color = Color.White;
    }

    public List<ColorData> ColorDatas = [];
    public Label? text;
    public Color defaultColor = Color.White;

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        var state = TradeState;
        // The first entry containing the state wins, so order matters; defaultColor covers states
        // without an entry.
        text.Color = ColorDatas.Find(entry => entry.states.Contains(state))?.color ?? defaultColor;
        TradeStartWatch.Watch(this, Data, OnDataChanged);
    }
}
