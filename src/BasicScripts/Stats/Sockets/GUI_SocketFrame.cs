using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>The frame of one socket: its picture or colour by type, and the type's name.</summary>
public sealed class GUI_SocketFrame : Component
{
    public Image? image;
    public bool onlyChangeColor;
    public Label? sockSlotName;

    /// <summary>The key of the name's format, {0} the type's name; without its text the name is left as it is.</summary>
    public string format = "";

    public void SetData(ItemSocketInfo? socketInfo, GUIData_SocketSlot? slotData)
    {
        if (
            socketInfo is not null
            && image is not null
            && slotData is not null
            && (int)socketInfo.type is >= 0 and var type
        )
        {
            if (onlyChangeColor)
            {
                if (type < slotData.socketSlotBGColor.Count)
                    image.Color = slotData.socketSlotBGColor[type];
            }
            else if (type < slotData.socketSlot.Count)
                image.Sprite = slotData.socketSlot[type];
        }
        if (sockSlotName is null || socketInfo is null)
            return;
        var shape = Texts.Get(format);
        var name = Texts.Get($"InventorySubTab_Socket_{socketInfo.type}");
        if (!string.IsNullOrWhiteSpace(shape) && !string.IsNullOrWhiteSpace(name))
            sockSlotName.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, shape, name);
    }
}
