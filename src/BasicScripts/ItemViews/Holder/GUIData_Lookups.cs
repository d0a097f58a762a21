namespace BasicScripts;

/// <summary>The frames of cards, one for each equipment slot, and the stars of their grades.</summary>
public sealed class GUIData_Card : Component
{
    public List<CardEdge> edges = [];
    public List<Sprite> stars = [];

    public sealed class CardEdge
    {
        public ItemSlotInfo? slotInfo;
        public Sprite? edge;
        public Sprite? background;
        public Sprite? descriptionEdge;
        public Sprite? icon;
        public Color color;
        public Color outlineColor;
        public string typeNameKey = "";
        public Node? grade4Effect;
        public Node? grade5Effect;

        public string CardTpyeName => Texts.Get(typeNameKey);
    }
}

/// <summary>Holds a template that other components make copies of.</summary>
public sealed class GUIData_TemplateData : GUIData_Base
{
    public Template? templateData;
}

/// <summary>The look of a socket, by its type.</summary>
public sealed class GUIData_SocketSlot : Component
{
    public List<Sprite> socketSlot = [];
    public List<Color> socketSlotBGColor = [];
}
