namespace BasicScripts;

/// <summary>One box of a <see cref="GUI_PartyDungeonRewardBoxList"/>.</summary>
public sealed class GUI_PartyDungeonRewardBox : Component
{
    public Button button = null!;

    /// <summary>Shown while it is closed.</summary>
    public Node touchMark = null!;

    /// <summary>Shown once it is open.</summary>
    public GUIData_Item rewardItems = null!;

    public GUIData_Item? price;

    private GUI_PartyDungeonRewardBoxList? rewardBoxList;
    private bool opened;

    public void OpenBox()
    {
        if (!opened)
            rewardBoxList?.OpenBox(this);
    }

    internal void Init(GUI_PartyDungeonRewardBoxList list)
    {
        rewardBoxList = list;
        Show(open: false);
    }

    internal void Reveal(ItemSimple? reward)
    {
        Show(open: true);
        rewardItems.SetItemSimple(reward);
    }

    /// <summary>With no price left to ask, a closed box stays closed.</summary>
    internal void SetPrice(Price? next)
    {
        if (opened)
            return;

        button.Interactable = next is not null;
        price?.Node.SetActive(next is not null);
        price?.SetPriceItem(next);
    }

    private void Show(bool open)
    {
        opened = open;
        button.Interactable = true;
        touchMark.SetActive(!open);
        rewardItems.Node.SetActive(open);
        price?.Node.SetActive(false);
    }
}
