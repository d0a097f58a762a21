namespace BasicScripts;

/// <summary>Shows one tooltip beside a press, until the next press anywhere or the opening of a screen.</summary>
public sealed class GUI_TooltipView : Singleton<GUI_TooltipView>
{
    /// <summary>The panels float in this view's widget, anchored at its lower left corner.</summary>
    public GUIData_Item? itemTooltip;

    /// <summary>A title and some lines, for buffs.</summary>
    public Widget? textTooltip;

    /// <summary>A guide's title, and a line for each of its messages.</summary>
    public GUIData_TooltipGuide? guideTooltip;

    public Label? title;
    public Label? message;

    private Node? tooltip;
    private int shownInFrame;

    protected override bool OutlivesScenes => true;

    /// <summary>A panel's lower left corner: up and right of a point, or on the other side where it would not fit.</summary>
    public static Vector2 GetPosition(Vector2 panel, Vector2 point, Vector2 room) =>
        new(
            point.X + panel.X > room.X ? point.X - panel.X : point.X,
            point.Y + panel.Y > room.Y ? point.Y - panel.Y : point.Y
        );

    public void ShowItemTooltip(string itemguid, Vector2 position) =>
        ShowItem(ItemManager.Find(itemguid), holder => holder.SetItemGuid(itemguid), position);

    public void ShowItemTooltip(InventoryItem item, Vector2 position) =>
        ShowItem(item.iteminfo, holder => holder.SetInventoryItem(item), position);

    public void ShowItemTooltip(ItemSimple item, Vector2 position) =>
        ShowItem(item.iteminfo, holder => holder.SetItemSimple(item), position);

    public void ShowBuffTooltip(int buffID, Vector2 position)
    {
        if (BuffDataManager.instance.GetBuffByID(buffID) is { } buff)
            ShowText(buff.Name, buff.Description, position);
    }

    public void ShowGuideTooltip(string titleKey, List<string> messageKeys, Vector2 position)
    {
        if (guideTooltip is null)
            return;

        guideTooltip.SetTitle(titleKey);
        guideTooltip.SetMessage(messageKeys);
        Show(guideTooltip.Node.Require<Widget>(), position);
    }

    /// <summary>Hides every tooltip; an item's is the only kind this game shows.</summary>
    public void HideTooltip() => HideItemTooltip();

    public void HideItemTooltip()
    {
        tooltip?.SetActive(false);
        tooltip = null;
    }

    /// <summary>Hides the buff panel; an item or guide panel shown since stays.</summary>
    public void HideBuffTooltip() => HideOwn(textTooltip?.Node);

    /// <summary>Hides the guide panel; an item or buff panel shown since stays.</summary>
    public void HideGuideTooltip() => HideOwn(guideTooltip?.Node);

    private void HideOwn(Node? panel)
    {
        if (panel is not null && panel == tooltip)
            HideItemTooltip();
    }

    protected override void OnStarted() =>
        After(
            Wait.Until(() => GUI_ScreenManager.Current is not null),
            () => WhileAlive.On(GUI_ScreenManager.instance.onScreenOpened, HideTooltip)
        );

    protected override void OnLateFrame()
    {
        if (Input.PointerPressed && Time.FrameCount != shownInFrame)
            HideTooltip();
    }

    private void ShowItem(ItemInfo? kind, Action<GUIData_Item> fill, Vector2 position)
    {
        if (kind is null || itemTooltip is null)
            return;

        fill(itemTooltip);
        Show(itemTooltip.Node.Require<Widget>(), position);
    }

    private void ShowText(string heading, string body, Vector2 position)
    {
        if (textTooltip is null)
            return;

        title?.Text = heading;
        message?.Text = body;
        Show(textTooltip, position);
    }

    private void Show(Widget panel, Vector2 position)
    {
        HideTooltip();
        (tooltip, shownInFrame) = (panel.Node, Time.FrameCount);
        tooltip.SetActive(true);
        panel.Offset = GetPosition(panel.Size, position, Node.Require<Widget>().Size);
    }
}
