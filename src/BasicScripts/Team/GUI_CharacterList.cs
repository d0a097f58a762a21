namespace BasicScripts;

/// <summary>Lists every hero of the company, owned or not, and announces the chosen one to the holders that show her in detail.</summary>
public sealed class GUI_CharacterList : Component
{
    private const string SelectionKey = "CharacterInfo";

    /// <summary>Each has two children: the first shows a hero that the player owns, the second one that they do not.</summary>
    public List<Node> guiElements = [];

    public ItemInfo.ItemType typeFilter = (ItemInfo.ItemType)(-1);

    private List<ItemInfo> items = [];
    private int selectIndex;

    public void RefershList()
    {
        foreach (var (index, element) in guiElements.Index())
            InitList(element, index);
    }

    /// <summary>Moves the selection mark, and announces nothing.</summary>
    public void SelectItem(int index)
    {
        selectIndex = index;
        RefershList();
    }

    /// <summary>Announces the hero of an element, and leaves the mark alone.</summary>
    public void SelectItem(Node element, int index)
    {
        if (index < items.Count)
            FaceOf(element, items[index]).GetInChildren<GUIData_Item>(includeInactive: true)?.Select(SelectionKey);
    }

    /// <summary>Marks and announces the hero of an element, as a click on it does.</summary>
    public void Choose(Node element)
    {
        SelectItem(guiElements.IndexOf(element));
        SelectItem(element, selectIndex);
    }

    public void SortInit() => Show(HeroOrder.LeaderFirst(items));

    public void SortGrade() => Show(HeroOrder.ByGrade(items));

    /// <summary>What the guide points at for a hero: the face named "Enable" while it shows, else the one named "Disable".</summary>
    public Node? GetCharacterButton(string char_guid) =>
        guiElements.ElementAtOrDefault(items.FindIndex(hero => hero.character_guid == char_guid)) is { } element
            ? element.Children.FirstOrDefault(face => face is { Name: "Enable", ActiveSelf: true })
                ?? element.Children.FirstOrDefault(face => face.Name == "Disable")
            : null;

    protected override void OnEnabled()
    {
        // The company's own heroes; monsters are characters too, but nobody recruits them.
        var heroes = ItemManager.instance.GetGroupItem()?.groupCharacterInfos ?? ItemManager.instance.Iteminfos;
        items = [.. heroes.Where(item => (item.type & typeFilter) != 0)];
        SortInit();
        if (guiElements is [var first, ..])
            Choose(first);
    }

    private static Node FaceOf(Node element, ItemInfo hero) => element.Children[HeroOrder.Owned(hero) is null ? 1 : 0];

    private void Show(List<ItemInfo> heroes)
    {
        items = heroes;
        RefershList();
    }

    private void InitList(Node element, int index)
    {
        element.SetActive(index < items.Count);
        if (index >= items.Count)
            return;

        var hero = items[index];
        var shown = FaceOf(element, hero);
        foreach (var face in element.Children)
            face.SetActive(face == shown);
        if (shown.GetInChildren<GUIData_Item>(includeInactive: true) is not { } view)
            return;

        if (HeroOrder.Owned(hero) is { } owned)
            view.SetInventoryItem(owned);
        else
            view.SetItemInfo(hero);
        view.Selected = index == selectIndex;
    }
}
