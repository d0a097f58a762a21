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
