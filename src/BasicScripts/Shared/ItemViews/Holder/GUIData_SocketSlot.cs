namespace BasicScripts;

/// <summary>The look of a socket, by its type.</summary>
public sealed class GUIData_SocketSlot : Component
{
    public List<Sprite> socketSlot = [];
    public List<Color> socketSlotBGColor = [];
}
